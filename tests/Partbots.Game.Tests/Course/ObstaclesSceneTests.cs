/*
 * Loads the Obstacles scene once and shows its lanes one after another in the same world, giving
 * each seven simulated seconds. Lanes that fail are collected with the runner's state and asserted
 * together at the end, so one run names them all.
 */
using Partbots.Dev;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>The Obstacles development scene: every lane builds, sets its robot off and gets it past its obstacle.</summary>
public sealed class ObstaclesSceneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_lane_sets_its_robot_off_and_gets_it_past_the_obstacle()
    {
        Assert.NotNull(_world.Host.LoadScene("Obstacles"));
        _world.Host.Step();
        var scene = EngineObject.FindObjectOfType<ObstaclesScene>()!;
        // Lane changes have to come from ShowLane below, so the scene's own lane time is put out
        // of reach.
        scene.laneSeconds = float.MaxValue;
        var stuck = new List<string>();
        for (int lane = 0; lane < ObstaclesScene.Lanes.Length; lane++)
        {
            scene.ShowLane(lane);
            _world.Host.RunFor(7f);
            var runner = scene.runner!;
            // A runner must be alive and at z 12 or beyond; one still alive but held at z 9 counts
            // as stuck.
            if (runner.dead || runner.transform.position.Z < 12f)
                stuck.Add($"{ObstaclesScene.Lanes[lane].title}: z {runner.transform.position.Z:0.0} y {runner.transform.position.Y:0.0} dead {runner.dead} in {runner.curAction?.GetType().Name}");
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck.Concat(_world.Log.Errors.Take(10))));
    }
}
