/*
 * Loads the Obstacles scene, lets the drill lane run for 3.2 seconds and then reads pixels from a
 * rendered picture to judge the wall. The game's types are registered before the scene is loaded
 * by name, and one step runs before the scene object is looked up. The robot's position is checked
 * first, so a picture taken too early fails there and not on a colour.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Dev;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Course;

/// <summary>The Obstacles scene in the real window: the drill lane after the drill has gone through the wall.</summary>
[Collection(WindowCollection.Name)]
public sealed class ObstaclesWindowTests
{
    private readonly WindowFixture _window;

    public ObstaclesWindowTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void The_drill_lane_shows_the_wall_still_standing_at_its_ends_once_the_robot_is_through_the_hole()
    {
        var window = _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        AudioSystem.Current.Backend = new NullAudioBackend();
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        Assert.NotNull(host.LoadScene("Obstacles"));
        host.Step();
        var scene = EngineObject.FindObjectOfType<ObstaclesScene>()!;
        // At its largest value the lane's time cannot run out within the 3.2 seconds below.
        scene.laneSeconds = float.MaxValue;
        scene.ShowLane(0);
        host.RunFor(3.2);
        var runner = scene.runner!;
        Assert.True(runner.transform.position.Z > 8.5f, $"the robot is at {runner.transform.position}");

        var frame = _window.Render(host.Loop, 2, "obstacles-drill");
        var cam = Camera.main!;
        // The bricks left standing at the wall's ends keep their warm red and orange.
        foreach (float x in new[] { -2.25f, 2.25f })
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, 1.2f, 8f));
            var (r, g, b) = frame.At((int)p.X, (int)p.Y);
            // Red must lead by more than 60: (200, 120, 60) passes, while a grey of any brightness
            // fails.
            Assert.True(r > 150 && r > g + 60 && r > b + 60, $"standing brick at x {x}: {(r, g, b)}");
        }
        Assert.True(frame.DistinctColours(step: 4) > 50);
    }
}
