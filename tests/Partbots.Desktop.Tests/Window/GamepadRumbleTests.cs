using Partbots.Ads;
using Partbots.Engine;
using Partbots.Engine.Desktop;
using Partbots.Framework;

namespace Partbots.Desktop.Tests.Window;

/// <summary>
/// A heavy hit in the game down to the gamepad's motors. No gamepad can be plugged in here: the last step, the
/// platform's own call (evdev or XInput), is tried only by a player; a stand-in motor takes what reaches it.
/// </summary>
public sealed class GamepadRumbleTests
{
    /// <summary>Motors that record what they are asked to play; <see cref="CanPlay"/> says whether a pad is there.</summary>
    private sealed class RecordingMotor : IRumbleMotor
    {
        public readonly List<GamepadRumble> Played = new();
        public bool CanPlay = true;

        public bool Play(GamepadRumble rumble)
        {
            if (CanPlay) Played.Add(rumble);
            return CanPlay;
        }

        public void Tick(double now) { }

        public void Dispose() { }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_heavy_hit_reaches_the_motors_at_the_game_s_strength_and_length_only_with_the_vibration_switch_on(int vibration, bool rumbles)
    {
        using var host = new HeadlessHost();
        var motor = new RecordingMotor();
        using var rumbler = new GamepadRumbler(motor);
        Prefs.SetInt(GameSetting.VibrationKey, vibration);
        try
        {
            Haptics.Pulse(HapticTypes.MediumImpact);
            rumbler.Step(host.Input, 0);
            Haptics.Pulse(HapticTypes.HeavyImpact);
            rumbler.Step(host.Input, 0.1);
            rumbler.Step(host.Input, 0.2);
        }
        finally
        {
            Prefs.DeleteKey(GameSetting.VibrationKey);
        }

        var expected = rumbles ? new[] { new GamepadRumble(Haptics.RumbleStrength, Haptics.ShakeSeconds) } : Array.Empty<GamepadRumble>();
        Assert.Equal(expected, motor.Played);
    }

    [Fact]
    public void Without_a_gamepad_that_can_rumble_every_hit_is_taken_and_the_log_says_so_once_until_one_can()
    {
        using var host = new HeadlessHost();
        var motor = new RecordingMotor { CanPlay = false };
        using var rumbler = new GamepadRumbler(motor);
        using var log = Log.Capture();
        int Lines() => log.Lines.Count(l => l.Message.Contains("rumble", StringComparison.OrdinalIgnoreCase));

        for (int hit = 0; hit < 3; hit++)
        {
            host.Input.Rumble(new GamepadRumble(1f, 0.2f));
            rumbler.Step(host.Input, hit);
            Assert.Null(host.Input.PendingRumble);
        }
        Assert.Equal(1, Lines());

        // A pad plugged in rumbles; unplugged again, the log says so once more.
        motor.CanPlay = true;
        host.Input.Rumble(new GamepadRumble(1f, 0.2f));
        rumbler.Step(host.Input, 4);
        motor.CanPlay = false;
        host.Input.Rumble(new GamepadRumble(1f, 0.2f));
        rumbler.Step(host.Input, 5);
        Assert.Equal(2, Lines());
        Assert.Single(motor.Played);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_platform_s_own_motors_without_a_gamepad_take_a_hit_without_an_error()
    {
        using var host = new HeadlessHost();
        using var rumbler = new GamepadRumbler();
        using var log = Log.Capture();
        host.Input.Rumble(new GamepadRumble(1f, 0.2f));
        rumbler.Step(host.Input, 0);
        Assert.Null(host.Input.PendingRumble);
        Assert.Empty(log.Errors);
    }
}
