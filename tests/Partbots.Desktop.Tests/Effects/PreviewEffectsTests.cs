/*
 * Plays the Preview scene for 2.5 seconds and checks that the robot's run animation moves a leg,
 * that no warning or error was logged, and that the campfire shows on screen. The fire is judged
 * by drawing the same scene twice, burning and then put out, and comparing one pixel, so the
 * scenery behind it does not need a known colour.
 */
using System.Numerics;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;

namespace Partbots.Desktop.Tests.Effects;

[Collection(WindowCollection.Name)]
public class PreviewEffectsTests
{
    private readonly WindowFixture _window;

    public PreviewEffectsTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void In_the_preview_the_robot_runs_and_the_campfire_burns_on_screen()
    {
        _window.RequireWindow();
        using var host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        using var log = Log.Capture();
        host.LoadScene("Preview");
        var robot = GameObject.Find("Robot")!;
        var leg = robot.transform.Find("Body/Slot_Legs/LeftLeg")!;
        // Vector3 is a struct, so this keeps the leg's place from before the run while the
        // animation moves the leg itself.
        var legAt = leg.localPosition;
        host.RunFor(2.5, 1.0 / 60.0);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.True(robot.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.NotEqual(legAt, leg.localPosition);

        var burning = _window.Render(host.Loop, frames: 2, name: "preview-effects");
        var fire = GameObject.Find("Campfire")!.transform.Find("Fire")!.GetComponent<ParticleSystem>()!;
        // Clearing as well as stopping removes the particles already in the air, which would
        // otherwise still be in the second picture.
        fire.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        var out_ = _window.Render(host.Loop, frames: 2, name: "preview-no-fire");

        // The flames brighten and redden the spot just above the logs.
        var flames = Camera.main!.WorldToScreenPoint(fire.transform.position + new Vector3(0f, 0.35f, 0f));
        var lit = burning.At((int)flames.X, (int)flames.Y);
        var unlit = out_.At((int)flames.X, (int)flames.Y);
        Assert.True(lit.R + lit.G > unlit.R + unlit.G + 60 && lit.R >= lit.G && lit.G >= lit.B, $"burning {lit}, out {unlit}");
    }
}
