/*
 * Checks the named axes and buttons that combine keyboard, gamepad buttons and stick, and the
 * rumble going back out. A test sets device state on the host's Input, calls Step to make it the
 * current frame's state, then reads it through the static Input. Rumble goes the other way: game
 * code asks for it, and the host takes it.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public sealed class InputAxesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Opposite directions cancel, and two sources pushing the same way stay at 1 instead of adding
    /// up to 2. Small stick values read as 0 and the rest is stretched to full range: 0.6 gives 0.5
    /// while 1 still gives 1. NaN counts as a centred stick.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.D }, 0f, 1f)]
    [InlineData(new[] { KeyCode.JoystickButton13 }, 0f, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, 0f, 0f)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.D }, 0f, 1f)]
    [InlineData(new KeyCode[0], 0.15f, 0f)]
    [InlineData(new KeyCode[0], 0.6f, 0.5f)]
    [InlineData(new KeyCode[0], -1f, -1f)]
    [InlineData(new KeyCode[0], float.NaN, 0f)]
    [InlineData(new[] { KeyCode.RightArrow }, 1f, 1f)]
    public void Keys_the_d_pad_and_the_stick_steer_together_within_one_step_each_way(KeyCode[] held, float stickX, float expected)
    {
        foreach (var key in held) _host.Input.SetKey(key, true);
        _host.Input.SetStick(new Vector2(stickX, 0f));
        _host.Step();

        Assert.Equal(expected, Input.GetAxisRaw(InputAxes.Horizontal), 4);
        Assert.Equal(0f, Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void A_button_with_two_keys_goes_down_once_and_up_when_the_last_key_is_let_go()
    {
        _host.Input.SetKey(KeyCode.Space, true);
        _host.Step();
        Assert.True(Input.GetButtonDown(InputAxes.Submit));

        // The button is already held by Space, so a second key makes no new down edge.
        _host.Input.SetKey(KeyCode.JoystickButton0, true);
        _host.Step();
        Assert.False(Input.GetButtonDown(InputAxes.Submit));

        // The gamepad button still holds Submit, so letting go of Space is no up edge.
        _host.Input.SetKey(KeyCode.Space, false);
        _host.Step();
        Assert.False(Input.GetButtonUp(InputAxes.Submit));
        Assert.True(Input.GetButton(InputAxes.Submit));

        _host.Input.SetKey(KeyCode.JoystickButton0, false);
        _host.Step();
        Assert.True(Input.GetButtonUp(InputAxes.Submit));
    }

    [Fact]
    public void Escape_and_start_pause_escape_and_b_cancel()
    {
        _host.Input.SetKey(KeyCode.JoystickButton7, true);
        _host.Step();
        Assert.True(Input.GetButtonDown(InputAxes.Pause));
        Assert.False(Input.GetButton(InputAxes.Cancel));

        _host.Input.SetKey(KeyCode.JoystickButton7, false);
        _host.Input.SetKey(KeyCode.Escape, true);
        _host.Step();
        // Escape takes over from the start button within one frame, so Pause stays held without a
        // new press, while Cancel goes down fresh.
        Assert.True(Input.GetButton(InputAxes.Pause));
        Assert.True(Input.GetButtonDown(InputAxes.Cancel));
    }

    [Fact]
    public void An_unknown_name_is_a_caller_error_naming_the_ones_there_are()
    {
        _host.Step();
        // The message must list valid names, so a mistyped one can be corrected from the error
        // alone.
        Assert.Contains("Horizontal", Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways")).Message);
        Assert.Contains("Submit", Assert.Throws<ArgumentException>(() => Input.GetButton("Jump")).Message);
    }

    [Fact]
    public void The_strongest_rumble_asked_for_in_a_frame_is_the_one_played_and_it_is_played_once()
    {
        _host.Step();
        Input.RumbleGamepad(0.8f, 0.3f);
        // Strength decides, not length: 0.8 for 0.3 s beats 0.2 for 5 s, and the NaN request is
        // ignored.
        Input.RumbleGamepad(0.2f, 5f);
        Input.RumbleGamepad(float.NaN, 1f);

        Assert.Equal(new GamepadRumble(0.8f, 0.3f), _host.Input.TakeRumble());
        // Taking the rumble clears it, so it is not played again on the next poll.
        Assert.Null(_host.Input.TakeRumble());
        // A request of 30 seconds is cut to 2.
        Assert.Equal(2f, new GamepadRumble(1f, 30f).Seconds);
    }
}
