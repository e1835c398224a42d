/*
 * Runs melee, big and shooting enemies against runners in a headless arena, and checks the states
 * they enter, the damage that passes between them and what they log. A test places its runners and
 * enemies first, then calls Start, which binds them to the level, and only then lets time pass
 * through RunUntil or RunFor. With run: false the runners are stopped, so the enemy has to come to
 * them; otherwise they run toward +z. xUnit builds a new instance for each test, so no arena is
 * shared between tests.
 */
using Partbots.Course;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>The enemies on a course, each through its own machine built from the shipped templates.</summary>
public sealed class EnemyMachineTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void A_melee_enemy_walks_up_to_a_standing_runner_and_clubs_it_down()
    {
        _arena.Runner(1, new AssemblerViewdata());
        var enemy = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 5f);
        _arena.Start(run: false);

        Assert.True(_arena.RunUntil(() => enemy.curAction is AcionStateCombatEnemyGotoAttack, 1f), "the enemy never set off");
        Assert.True(_arena.RunUntil(() => _arena.Me.dead, 4f), $"runner hp {_arena.Me.hp}, enemy at {enemy.transform.position}");
        // Placed at z 5, the enemy has to be below z 4 by now, which rules out a blow struck from
        // its starting place.
        Assert.True(enemy.transform.position.Z < 5f - 1f, "the enemy struck without walking up");
        Assert.True(enemy.triggeredAttack);
        Assert.Contains(_arena.Log.Lines, l => l.Message.Contains("攻击") && l.Message.Contains("造成伤害：100"));
    }

    [Fact]
    public void A_melee_enemy_whose_runner_is_gone_stands_down_with_one_error_and_the_level_goes_on()
    {
        // Player 1 starts twenty units from the enemy at z 8, so runner 2, eight units off in the
        // enemy's own lane at x 3, is the first to be taken as target.
        _arena.Runner(1, new AssemblerViewdata(), z: -12f);
        _arena.Runner(2, new AssemblerViewdata(), x: 3f);
        var enemy = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 8f, x: 3f);
        _arena.Start();
        Assert.True(_arena.RunUntil(() => enemy.curAction is AcionStateCombatEnemyGotoAttack, 3f), "the enemy never set off");
        var rival = enemy.target!;
        Assert.Equal(2, rival.playerId);
        EngineObject.Destroy(rival.gameObject);
        // Clearing the reference as well as destroying the object leaves the enemy in the middle
        // of its approach with a null target, the case its machine has to survive.
        enemy.target = null;

        Assert.True(_arena.RunUntil(() => enemy.curAction is AcionStateCombatEnemyIdle, 0.5f), $"the enemy is in {enemy.curActionStr}");

        // Single fails on a second matching line, so the enemy may not repeat the error frame
        // after frame.
        Assert.Single(_arena.Log.Errors, l => l == enemy.name + ": no target to go for, back to idle");
        // The player's robot comes along later and the enemy goes for it.
        Assert.True(_arena.RunUntil(() => enemy.target == _arena.Me && enemy.curAction is AcionStateCombatEnemyGotoAttack, 6f), "the enemy never took on the next runner");
    }

    [Fact]
    public void A_runner_level_with_an_enemy_is_still_seen_but_one_past_it_is_not()
    {
        _arena.Runner(1, new AssemblerViewdata(), x: 0f, z: 3f);
        // Runner 2 is half a unit past the enemy's line from the start, so it must not be chosen.
        // Once the enemy slips back by 0.01, runner 1 is past it too and nobody is left in range.
        _arena.Runner(2, new AssemblerViewdata(), x: 2f, z: 3.5f);
        var level = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 3f, x: -2f);
        _arena.Start(run: false);
        // Start lets play go on for a frame before it stops the runners, so player 1 may no longer
        // be at exactly z 3. Taking its present z makes the two truly level.
        level.transform.position = new System.Numerics.Vector3(-2f, 0f, _arena.Me.transform.position.Z);

        Assert.True(level.IsPlayerInRange());
        Assert.Equal(1, level.target!.playerId);
        level.transform.position -= new System.Numerics.Vector3(0f, 0f, 0.01f);
        Assert.False(level.IsPlayerInRange());
    }

    [Fact]
    public void A_melee_enemy_whose_target_steps_back_during_the_swing_misses()
    {
        _arena.Runner(1, new AssemblerViewdata());
        var enemy = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 1.2f);
        _arena.Start(run: false);
        Assert.True(_arena.RunUntil(() => enemy.curAction is ActionStateCombatEnemyAttack, 1f));
        // The swing has already begun, so this moves the target away before the blow lands: from z
        // -3 to an enemy near z 1.2 is about four units.
        _arena.Me.transform.position = new System.Numerics.Vector3(0f, 0f, -3f);

        _arena.RunFor(0.5f);

        Assert.False(_arena.Me.dead);
        Assert.Contains(_arena.Log.Lines, l => l.Message.EndsWith("失去攻击目标"));
    }

    [Fact]
    public void A_big_enemy_blocks_the_lane_until_the_runner_punches_it_down_and_pays_the_player()
    {
        _arena.Runner(1, new AssemblerViewdata());
        var enemy = _arena.Enemy<BigEnemyEntity>(EnemyArena.Big, 8f);
        _arena.Start();
        float furthest = 0f;

        bool down = _arena.RunUntil(() =>
        {
            // Only positions taken while the enemy stands count, because the runner is free to go
            // on after the kill and would spoil the measure of how far it was held back.
            if (!enemy.dead) furthest = Math.Max(furthest, _arena.Me.transform.position.Z);
            return enemy.curAction is ActionStateBigEnemyDie;
        }, 6f);

        Assert.True(down, $"big enemy hp {enemy.hp}, runner at {_arena.Me.transform.position} in {_arena.Me.curActionStr}");
        Assert.True(furthest < 8f, $"the runner got to z {furthest} past a standing big enemy");
        Assert.False(_arena.Me.dead);
        Assert.Equal(_arena.Config.killEnemyScore, _arena.Me.score);
        Assert.True(_arena.RunUntil(() => _arena.Me.transform.position.Z > 10f, 4f), "the runner did not go on past the fallen enemy");
    }

    [Fact]
    public void A_shooting_enemy_hits_a_runner_in_reach_every_three_seconds_and_its_bullets_burst()
    {
        _arena.Runner(1, new AssemblerViewdata());
        var enemy = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 6f);
        _arena.Start(run: false);
        var hits = new List<float>();
        int hp = _arena.Me.hp;

        _arena.RunUntil(() =>
        {
            // A hit shows as a drop in hp since the last step. The remembered hp is renewed on
            // each step, so one hit is recorded once, with the battle time at which it was seen.
            if (_arena.Me.hp < hp) hits.Add(_arena.Controller.time);
            hp = _arena.Me.hp;
            return hits.Count == 2;
        }, 5f);

        Assert.Equal(2, hits.Count);
        // The damage is read from the template of the bullet this enemy fires, so the expected hp
        // follows the shipped data: two hits leave maxHp less twice that damage.
        int damage = Partbots.Framework.GameResourceManager.LoadBullet(enemy.bulletType)!.GetComponent<BulletEntity>()!.damage;
        Assert.Equal(_arena.Me.maxHp - 2 * damage, _arena.Me.hp);
        Assert.True(hits[0] < 1.5f, $"first hit at {hits[0]} s");
        Assert.InRange(hits[1] - hits[0], 2.9f, 3.3f);
        // The wait ended on the step that showed the second hit; one more step lets that bullet
        // leave the scene before bullets are counted.
        _arena.Host.Step();
        // Two parents up from Logic is the battle controller, so bullets placed anywhere beneath
        // it are found, not only those under the logic objects.
        Assert.Empty(_arena.Logic.parent!.parent!.GetComponentsInChildren<BulletEntity>());
        Assert.Contains(_arena.Log.Lines, l => l.Message.EndsWith("子弹销毁"));
    }

    [Fact]
    public void A_shooting_enemy_without_its_bullet_template_logs_it_and_fires_nothing()
    {
        _arena.Runner(1, new AssemblerViewdata());
        var enemy = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 6f);
        enemy.bulletType = 42;
        _arena.Start(run: false);

        _arena.RunFor(1f);

        Assert.Contains(_arena.Log.Lines, l => l.Message.Contains("pref == null:42"));
        Assert.Equal(_arena.Me.maxHp, _arena.Me.hp);
    }

    [Fact]
    public void A_melee_enemy_held_in_the_wind_is_blown_out_and_dies_but_a_big_one_stands()
    {
        // The runner stands thirty units from the melee enemy, which keeps it out of the fight:
        // the push given below is what kills.
        _arena.Runner(1, new AssemblerViewdata(), z: -20f);
        var melee = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 10f);
        var big = _arena.Enemy<BigEnemyEntity>(EnemyArena.Big, 20f);
        _arena.Start(run: false);
        var seen = new HashSet<string>();

        _arena.RunUntil(() =>
        {
            // The push is renewed on each step, as a steady wind would do. State names are
            // gathered along the way because the enemy has already left the blown state for death
            // when the loop ends.
            melee.AddForce(System.Numerics.Vector3.UnitZ, 1f);
            seen.Add(melee.curActionStr);
            return melee.dead;
        }, 3f);

        Assert.Contains(nameof(AcionStateBeBlowed), seen);
        // Blown out, it takes deadly damage and death takes over in the same frame.
        Assert.Contains(_arena.Log.Errors, l => l == melee.name + " ReceiveDeadlyDamage");
        Assert.True(melee.dead);
        Assert.Equal(0.5f, melee.beBlowStayTime);
        Assert.Equal(_arena.Config.killEnemyScore, _arena.Me.score);
        Assert.False(big.isBlowable);
    }

    [Fact]
    public void A_gun_bullet_hurts_a_melee_enemy_but_vanishes_on_a_shooting_one_and_flies_past_its_own_robot()
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Gun, BodyPart.RightArm));
        var melee = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 20f);
        var shooter = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 20f, x: 2f);
        _arena.Start(run: false);
        // The bullet starts inside the robot that fires it, so bringing down the enemy twenty
        // units off also shows that it does not stop on its own host.
        var (shot, bullet) = ShootFromMyRobot(melee.transform);

        Assert.True(_arena.RunUntil(() => !shot.activeSelf, 4f), "the bullet never stopped");
        Assert.True(melee.dead);

        // A stopped bullet is switched off and not destroyed, so the same one can be used again:
        // switched on, set three units before the soldier at chest height and sent off anew.
        shot.SetActive(true);
        shot.transform.position = shooter.transform.position + new System.Numerics.Vector3(0, 1, -3);
        bullet.FlyTo(shooter.transform);
        Assert.True(_arena.RunUntil(() => !shot.activeSelf, 2f));
        Assert.False(shooter.dead);
        // Unchanged hp together with an inactive bullet shows that the soldier stopped it without
        // being hurt.
        Assert.Equal(shooter.maxHp, shooter.hp);
    }

    [Fact]
    public void A_gun_bullet_flies_on_through_another_robots_wind_to_the_imp()
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Gun, BodyPart.RightArm));
        // The shower robot stands one unit beside the line of fire and two units along it, so the
        // bullet passes close by it long before it reaches the imp at z 20.
        _arena.Runner(2, EnemyArena.Parts(PartObjItem.Shower, BodyPart.Head), x: 1f, z: 2f);
        var melee = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 20f);
        _arena.Start(run: false);
        var (shot, _) = ShootFromMyRobot(melee.transform);

        Assert.True(_arena.RunUntil(() => !shot.activeSelf, 4f), "the bullet never stopped");
        Assert.True(melee.dead, $"the bullet stopped at {shot.transform.position}");
    }

    /// <summary>A bullet of the player's robot, fired from its chest at <paramref name="target"/>.</summary>
    private (GameObject Shot, Bullet Bullet) ShootFromMyRobot(Transform target)
    {
        var shot = EngineObject.Instantiate(Partbots.Framework.ResourceManager.Load<GameObject>(Partbots.Framework.GameResourceManager.bulletPath)!, _arena.Logic);
        var bullet = shot.GetComponent<Bullet>()!;
        // The host is set before the flight begins, so the bullet already knows its owner when it
        // leaves the owner's body.
        bullet.host = _arena.Me;
        shot.transform.position = _arena.Me.transform.position + new System.Numerics.Vector3(0, 1, 0);
        bullet.FlyTo(target);
        return (shot, bullet);
    }
}
