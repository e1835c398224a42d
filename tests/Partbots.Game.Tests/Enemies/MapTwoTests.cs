/*
 * Plays the second map from start to end with one player robot and two rivals, once with the parts
 * that should win and once with none. Level builds the battle from the shipped map template and
 * the level's row in the config, starts play and hands back the controller, the player and the
 * runners. Each test then steps the host until its outcome is reached or its frame limit runs out.
 */
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>Map 02 played headless as level 2: the fire wall wants the shower this level brings, and the boss waits past the finish.</summary>
public sealed class MapTwoTests : IDisposable
{
    /// <summary>
    /// Checks allow one unit of slack, so a rival beyond z 65 counts as having reached the line.
    /// </summary>
    private const float FinishLineZ = 66f;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private (MBattleController controller, Player me, Player[] runners) Level(AssemblerViewdata mine)
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(2))!, controller.transform);
        var scene = map.GetComponent<MBattle3DScene>()!;
        var row = config.GetLevel(2)!;
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        // Runner 1 carries the parts under test; runners 2 and 3 carry the set named in the
        // level's row.
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = 2, assemblerViewdata = id == 1 ? mine : rival }).ToList();
        var boss = row.boss;
        controller.InitBattle(new GameBattleData { level = 2, mapId = 2, players = players, bossAssemblyData = boss }, 1, scene, config);
        // The runners are collected before the first step, so the array still holds one that is
        // put out at the line later.
        var runners = scene.logicItemsParent!.GetComponentsInChildren<Player>();
        _world.Host.Step();
        controller.GameStart();
        return (controller, controller.me!, runners);
    }

    [Fact]
    public void A_robot_with_the_shower_gets_through_and_beats_the_boss_in_time_and_the_rivals_reach_the_finish()
    {
        var (controller, me, runners) = Level(new AssemblerViewdata { head = 1, leftArm = 1, rightArm = (int)PartObjItem.Shower });

        bool over = _world.Host.RunUntil(() =>
        {
            // Once the player has achieved, the test presses attack on every twelfth frame, five
            // times a second at 60 frames a second. The limit of 65 * 60 frames is thus 65
            // seconds.
            if (me.achieved && Time.frameCount % 12 == 0) controller.OptPlayerAttack();
            return controller.battleFinished;
        }, 65 * 60);

        Assert.True(over, $"runner at {me.transform.position} in {me.curActionStr}, hp {me.hp}");
        Assert.True(me.win, $"runner hp {me.hp} in {me.curActionStr}; boss hp {controller.boss?.hp}");
        Assert.True(controller.boss!.dead);
        Assert.True(controller.time < controller.limitTime);
        // The rivals finish close behind a player who beat the boss; the last runner to reach the line is put out
        // there, so a rival reaching it is a rival that finished.
        _world.Host.RunUntil(() => runners.All(r => r == me || r.achieved || r.transform.position.Z > FinishLineZ - 1f), 3 * 60);
        Assert.All(runners.Where(r => r != me), r => Assert.True(r.achieved || r.transform.position.Z > FinishLineZ - 1f, $"rival {r.playerId} at {r.transform.position} in {r.curActionStr}"));
    }

    [Fact]
    public void The_bare_robot_does_not_get_past_the_fire_wall()
    {
        var (controller, me, _) = Level(new AssemblerViewdata());

        // Getting through also ends the wait, so a bare robot that succeeds fails the next check
        // at once instead of using up all forty seconds.
        _world.Host.RunUntil(() => me.dead || me.achieved, 40 * 60);

        Assert.True(me.dead);
        Assert.True(me.transform.position.Z < 20f, $"died at {me.transform.position}");
    }
}
