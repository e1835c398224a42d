/*
 * Sends haptic pulses in a headless host and checks what they leave behind: a log line, a camera
 * shake and a gamepad rumble. The constructor builds the tagged main camera, and each test then
 * pulses, steps the host and reads the camera, the captured log or the pending rumble. The
 * vibration switch is a stored preference, so tests turn it off by writing 0 before pulsing.
 */
using System.Numerics;
using Partbots.Ads;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;

namespace Partbots.Game.Tests.Ads;

/// <summary>Haptic pulses on a desktop: a debug line, a short camera shake for heavy impacts, both off with the vibration switch.</summary>
public sealed class HapticsTests : IDisposable
{
    private static readonly Vector3 Home = new(1, 2, -10);

    private readonly TempDataDir _data = new();
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly Camera _camera;

    public HapticsTests()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // The start position is away from the origin, so a shake that ended by zeroing the
        // position would fail the tests.
        go.transform.localPosition = Home;
        _camera = go.AddComponent<Camera>();
    }

    public void Dispose()
    {
        // Released in the reverse order of creation: the log capture first, the data directory
        // last.
        _log.Dispose();
        _host.Dispose();
        _data.Dispose();
    }

    private int Pulses(string type) => _log.Lines.Count(l => l.Message == "haptic pulse " + type);

    [Fact]
    public void A_heavy_impact_shakes_the_camera_briefly_and_puts_it_back_where_it_was()
    {
        Haptics.Pulse(HapticTypes.HeavyImpact);
        _host.Step();
        var shake = _camera.GetComponent<CameraShake>()!;
        Assert.True(shake.isShaking);
        Assert.NotEqual(Home, _camera.transform.localPosition);
        // The bound is on the length of the offset, so full amplitude on two axes at once, about
        // 1.41 times it, still passes.
        Assert.InRange(Vector3.Distance(Home, _camera.transform.localPosition), 0f, Haptics.ShakeAmplitude * 1.5f);
        _host.RunFor(Haptics.ShakeSeconds + 0.1);
        Assert.False(shake.isShaking);
        Assert.InRange(Vector3.Distance(Home, _camera.transform.localPosition), 0f, 1e-4f);
        Assert.Equal(1, Pulses("HeavyImpact"));
    }

    [Fact]
    public void Only_a_heavy_impact_rumbles_the_gamepad_and_only_with_the_vibration_switch_on()
    {
        Haptics.Pulse(HapticTypes.MediumImpact);
        // Taking the rumble also clears it: the last check expects null although a heavy impact
        // rumbled before the switch went off.
        Assert.Null(_host.Input.TakeRumble());
        Haptics.Pulse(HapticTypes.HeavyImpact);
        Assert.Equal(new GamepadRumble(Haptics.RumbleStrength, Haptics.ShakeSeconds), _host.Input.TakeRumble());

        Prefs.SetInt(GameSetting.VibrationKey, 0);
        Haptics.Pulse(HapticTypes.HeavyImpact);
        Assert.Null(_host.Input.TakeRumble());
    }

    [Fact]
    public void Lighter_pulses_only_write_their_line()
    {
        foreach (var type in new[] { HapticTypes.Selection, HapticTypes.Success, HapticTypes.MediumImpact })
            Haptics.Pulse(type);
        // The controller's own Impact is what writes the LightImpact line, the fourth count
        // expected below.
        new GameObject("Vibration").AddComponent<VibrationController>().Impact();
        _host.Run(3);
        Assert.Null(_camera.GetComponent<CameraShake>());
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { "Selection", "Success", "MediumImpact", "LightImpact" }.Select(Pulses));
    }

    [Fact]
    public void The_vibration_switch_turns_off_the_line_and_the_shake()
    {
        Prefs.SetInt(GameSetting.VibrationKey, 0);
        Haptics.Pulse(HapticTypes.HeavyImpact);
        var controller = new GameObject("Vibration").AddComponent<VibrationController>();
        // Adding the component is enough to make it the shared instance.
        Assert.Same(controller, VibrationController.instance);
        controller.Impact();
        _host.Run(3);
        Assert.Equal(Home, _camera.transform.localPosition);
        Assert.Equal(0, Pulses("HeavyImpact") + Pulses("LightImpact"));
    }
}
