/*
 * Sends a robot with a given part against enemies in a headless arena and checks who dies, how
 * much hp is lost and what becomes of bullets and bombs. Hp and placement are set before Start,
 * which binds the level, and the outcome is then awaited with RunUntil. Most waits also end when
 * the runner dies, so that a lost fight shows up at once in the checks that follow.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Enemies;

/// <summary>What each weapon a robot carries does to the enemies on the course.</summary>
public sealed class PartsAgainstEnemiesTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    // The robot runs at an imp; its weapon has to bring the imp down before the club does.
    [Theory]
    [InlineData(PartObjItem.Excavator, BodyPart.RightArm)]
    [InlineData(PartObjItem.Excavator, BodyPart.Head)]
    [InlineData(PartObjItem.Cannon, BodyPart.RightArm)]
    [InlineData(PartObjItem.Pan, BodyPart.LeftArm)]
    [InlineData(PartObjItem.Guitar, BodyPart.RightArm)]
    [InlineData(PartObjItem.Fire, BodyPart.RightArm)]
    public void A_weapon_brings_down_a_melee_enemy_before_it_strikes(PartObjItem weapon, BodyPart slot)
    {
        _arena.Runner(1, EnemyArena.Parts(weapon, slot));
        var imp = _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 12f);
        _arena.Start();

        // Either death ends the wait, so this line only shows that the fight was decided in time;
        // the checks below tell who won it.
        Assert.True(_arena.RunUntil(() => imp.curAction is ActionStateEnemyDie || _arena.Me.dead, 5f), $"imp hp {imp.hp}, runner in {_arena.Me.curActionStr}");

        Assert.True(imp.dead, $"the imp clubbed the runner down (imp hp {imp.hp})");
        Assert.False(_arena.Me.dead);
        Assert.Equal(_arena.Config.killEnemyScore, _arena.Me.score);
    }

    // A drill hurts what comes to blows with it, imps and ogres; a soldier it runs into is not hurt by it.
    [Theory]
    [InlineData(EnemyArena.Combat, true)]
    [InlineData(EnemyArena.Big, true)]
    [InlineData(EnemyArena.Shooting, false)]
    public void A_drill_hurts_a_melee_enemy_it_touches_and_not_a_soldier(string template, bool hurt)
    {
        var drills = new AssemblerViewdata { head = (int)PartObjItem.Drill, leftArm = (int)PartObjItem.Drill, rightArm = (int)PartObjItem.Drill };
        _arena.Runner(1, drills);
        var enemy = _arena.Enemy<EnemyEntity>(template, 8f);
        // One hp for all three templates gives a single threshold: anything under 250 means hurt.
        // Both values are raised together so that hp does not exceed maxHp.
        enemy.maxHp = enemy.hp = 250;
        _arena.Start();

        _arena.RunUntil(() => enemy.hp < 250 || _arena.Me.dead, 5f);

        Assert.Equal(hurt, enemy.hp < 250);
        // An unhurt soldier would prove nothing if the robot had never met it, so the robot must
        // also have ended within 1.5 units of it.
        if (!hurt) Assert.True(Vector3.Distance(_arena.Me.transform.position, enemy.transform.position) < 1.5f, "the robot never ran into the soldier");
    }

    // The pan flattens any enemy it meets, a soldier at the roadside as well as a melee one.
    [Fact]
    public void The_pan_brings_down_a_shooting_enemy_beside_the_lane()
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Pan, BodyPart.RightArm));
        // At x 1.2 the soldier is beside the robot's lane at x 0, so it is the pan's reach that is
        // tested and not a head-on meeting.
        var soldier = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 12f, x: 1.2f);
        _arena.Start();

        Assert.True(_arena.RunUntil(() => soldier.curAction is Partbots.Role.ActionStateDie || _arena.Me.dead, 6f), $"soldier hp {soldier.hp}, runner in {_arena.Me.curActionStr}");

        Assert.True(soldier.dead, "the soldier outlived the pan");
        Assert.False(_arena.Me.dead);
    }

    [Fact]
    public void The_excavator_hits_a_big_enemy_in_its_way_once_per_touch_and_the_enemy_flinches()
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Excavator, BodyPart.RightArm));
        var ogre = _arena.Enemy<BigEnemyEntity>(EnemyArena.Big, 10f);
        ogre.maxHp = ogre.hp = 250;
        _arena.Start();

        Assert.True(_arena.RunUntil(() => ogre.hp < 250, 5f), $"runner in {_arena.Me.curActionStr}");

        _arena.RunFor(0.5f);
        // One blow takes 100 from 250. Half a second after the first loss the hp is still 150,
        // where a second blow in the same touch would have left 50.
        Assert.Equal(150, ogre.hp);
        var animator = ogre.Animator!;
        // The flinch may be the state now playing or the one being blended into, so both are
        // looked at.
        Assert.True(_arena.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Hit") || animator.GetNextAnimatorStateInfo(0).IsName("Hit"), 0.3f),
            "the ogre took the blow without a flinch");
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.name == "HitFX(Clone)" && Vector3.Distance(t.position, ogre.transform.position) < 1f);
    }

    // A soldier at the roadside fires at an excavator robot, which swings at it but cannot bring it down; the
    // robot runs on past it and digs the next mound, where its bucket once kept reaching back for the soldier.
    [Fact]
    public void An_excavator_that_swung_at_a_soldier_it_passed_digs_the_next_mound()
    {
        // The mound lies fourteen units beyond the soldier at z 8, and the robot counts as through
        // once it is past z 27.
        const float moundZ = 22f;
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Excavator, BodyPart.RightArm));
        var soldier = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 8f, x: 2.4f);
        _arena.Place("Scene/Battle/物件/Mount", new Vector3(0f, 0f, moundZ));
        _arena.Start();

        Assert.True(_arena.RunUntil(() => _arena.Me.curEnemy == soldier, 4f), "the robot never swung at the soldier");
        Assert.True(_arena.RunUntil(() => _arena.Me.transform.position.Z > moundZ + 5f || _arena.Me.dead, 12f),
            $"held at {_arena.Me.transform.position} in {_arena.Me.curActionStr}");

        Assert.False(soldier.dead);
        // Height tells digging from climbing: a robot that went over the mound instead of through
        // it could be above 0.5 here.
        Assert.True(_arena.Me.transform.position.Y < 0.5f, $"climbed the mound to {_arena.Me.transform.position}");
    }

    [Fact]
    public void A_guitar_riff_bursts_the_bullets_flying_at_its_robot_and_only_those()
    {
        _arena.Runner(1, EnemyArena.Parts(PartObjItem.Guitar, BodyPart.LeftArm));
        var shooter = _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 6f);
        _arena.Start(run: false);
        // This bullet is the control: it is given no target and hangs far from the robot, so it
        // has to outlive the riff that bursts the shooter's bullets.
        var stray = EngineObject.Instantiate(GameResourceManager.LoadBullet(1)!, new Vector3(8f, 1f, 30f), Quaternion.Identity, _arena.Logic)
            .GetComponent<BulletEntity>()!;

        Assert.True(_arena.RunUntil(() => shooter.dead, 2f), $"shooter in {shooter.curActionStr}, runner in {_arena.Me.curActionStr}");
        // Bullets fired before the shooter died get half a second more to arrive, so the full hp
        // checked next covers them too.
        _arena.RunFor(0.5f);

        Assert.Equal(_arena.Me.maxHp, _arena.Me.hp);
        Assert.Contains(_arena.Log.Lines, l => l.Message.EndsWith("子弹销毁"));
        Assert.DoesNotContain(_arena.Logic.GetComponentsInChildren<BulletEntity>(), b => b.target == _arena.Me);
        // A destroyed component converts to false, so this asks whether the stray bullet still
        // exists.
        Assert.True(stray, "the riff burst a bullet aimed at nobody");
    }

    [Fact]
    public void A_bomb_landing_among_three_enemies_kills_all_three_and_no_runner()
    {
        // Seen from the landing point at z 16, the enemies are 1.5, 1 and 1.5 units away and the
        // runner 2.
        _arena.Runner(1, new AssemblerViewdata(), z: 14f);
        var enemies = new EnemyEntity[]
        {
            _arena.Enemy<CombatEnemyEntity>(EnemyArena.Combat, 16f, x: -1.5f),
            _arena.Enemy<BigEnemyEntity>(EnemyArena.Big, 17f),
            _arena.Enemy<ShootingEnemyEntity>(EnemyArena.Shooting, 16f, x: 1.5f),
        };
        _arena.Start(run: false);
        var bomb = EngineObject.Instantiate(ResourceManager.Load<GameObject>(GameResourceManager.bombPath)!, new Vector3(0f, 2f, 16f), Quaternion.Identity, _arena.Controller.transform)
            .GetComponent<Bomb>()!;
        bomb.host = _arena.Me;
        // Nobody throws this bomb, so the test itself drives it down from a height of two units to
        // make it land.
        bomb.translateAnim.AddContinuesForce(new Force(-Vector3.UnitY, 8f));

        Assert.True(_arena.RunUntil(() => !bomb, 2f), "the bomb never went off");

        Assert.All(enemies, e => Assert.True(e.dead, e.name + " survived the blast"));
        Assert.False(_arena.Me.dead);
    }
}
