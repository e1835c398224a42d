/*
 * Plays the shipped map with three robots and no input at all, calling the battle controller
 * directly instead of going through the screens. The controller is given the level's data and the
 * map, the host steps once, GameStart sets the robots off, and a loop then notes the order in
 * which they finish or die. The checks at the end read that order, the controller's clock and
 * player 1's own state.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>Map 01 played headless: the new player's bare robot, only holding the drag, gets to the finish in time.</summary>
public sealed class MapOneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_starting_robot_finishes_map_one_ahead_of_a_rival_without_steering()
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>("Scene/Battle/场景/01.template")!, controller.transform);
        var scene = map.GetComponent<MBattle3DScene>()!;
        var row = config.GetLevel(1)!;
        // The rivals carry the parts named in the level's row and share this one object, while
        // player 1 gets an empty set, the bare robot.
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = 2, assemblerViewdata = id == 1 ? new AssemblerViewdata() : rival }).ToList();
        controller.InitBattle(new GameBattleData { level = 1, mapId = 1, players = players }, 1, scene, config);
        var runners = scene.logicItemsParent!.GetComponentsInChildren<Player>();
        Assert.Equal(new[] { 1, 2, 3 }, runners.Select(r => r.playerId).Order());
        // The robots' state machines enter idle on their first update, which stops the robot, so
        // this step has to come before GameStart.
        _world.Host.Step();
        controller.GameStart();

        var arrivals = new List<int>();
        // At most 3600 steps, a minute of play, so a stuck robot ends in a failed check and not in
        // an endless loop.
        for (int frame = 0; frame < 60 * 60 && arrivals.Count < 3; frame++)
        {
            _world.Host.Step();
            foreach (var runner in runners)
                if (!arrivals.Contains(runner.playerId) && (runner.achieved || runner.dead)) arrivals.Add(runner.playerId);
        }
        var me = runners.Single(r => r.playerId == 1);
        Assert.True(arrivals.Count == 3, $"arrived {string.Join(",", arrivals)}; me at {me.transform.position}");
        // A place of 0 or 1 means at least one rival came later. A rival's death also counts as an
        // arrival, and IndexOf cannot give -1 here because all three ids are in the list.
        Assert.True(arrivals.IndexOf(1) < 2, $"arrived {string.Join(",", arrivals)} at {controller.time:0.0} s");
        Assert.True(controller.time < row.limitTime);
        Assert.True(me.score > 0);
        Assert.False(me.dead);
    }
}
