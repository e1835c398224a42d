using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Copies the first connected gamepad into the engine's input: its buttons as the joystick keys, its left
/// stick (y turned to point up). Looked for again every frame, so a pad plugged in mid-game is used at once
/// and one pulled out lets go of everything it held.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxGamepads = 4;

    private static readonly (KeyCode Key, GamepadButton Raylib)[] Buttons =
    {
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown), (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft), (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1), (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft), (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb), (KeyCode.JoystickButton9, GamepadButton.RightThumb),
        (InputAxes.DpadUp, GamepadButton.LeftFaceUp), (InputAxes.DpadRight, GamepadButton.LeftFaceRight),
        (InputAxes.DpadDown, GamepadButton.LeftFaceDown), (InputAxes.DpadLeft, GamepadButton.LeftFaceLeft),
    };

    /// <summary>The gamepad read last frame, or -1: its arrival and departure are logged once.</summary>
    private int _connected = -1;

    /// <summary>The gamepad in use, or -1 when none is connected.</summary>
    public int Connected => _connected;

    public void Read(InputDriver input)
    {
        int pad = FirstAvailable();
        if (pad != _connected) Announce(pad);
        if (pad < 0)
        {
            Release(input);
            return;
        }
        foreach (var (key, button) in Buttons) input.SetKey(key, Raylib.IsGamepadButtonDown(pad, button));
        input.SetStick(new Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    private static int FirstAvailable()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }

    private void Announce(int pad)
    {
        if (pad >= 0) Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(pad)}");
        else Log.Info("Gamepad disconnected");
        _connected = pad;
    }

    private static void Release(InputDriver input)
    {
        foreach (var (key, _) in Buttons) input.SetKey(key, false);
        input.SetStick(Vector2.Zero);
    }
}
