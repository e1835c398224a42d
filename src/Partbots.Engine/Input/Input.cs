using System.Numerics;

namespace Partbots.Engine;

/// <summary>The current loop's input for this frame: the pointer (mouse button 0 is the first touch) and keys.</summary>
public static class Input
{
    private static InputDriver Driver => GameLoop.Current.Input;

    /// <summary>Pointer position in screen pixels, origin bottom-left, z = 0.</summary>
    public static Vector3 mousePosition => new(Driver.PointerPosition, 0f);

    public static Vector2 mouseScrollDelta => Driver.ScrollDelta;

    public static bool GetMouseButton(int button) => Driver.GetButton(button);
    public static bool GetMouseButtonDown(int button) => Driver.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Driver.GetButtonUp(button);

    public static bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 => Driver.GetButton(key - KeyCode.Mouse0),
        _ => Driver.GetKey(key),
    };

    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 => Driver.GetButtonDown(key - KeyCode.Mouse0),
        _ => Driver.GetKeyDown(key),
    };

    public static bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 => Driver.GetButtonUp(key - KeyCode.Mouse0),
        _ => Driver.GetKeyUp(key),
    };

    public static bool anyKey => Driver.AnyKey;

    /// <summary>A named axis of <see cref="InputAxes"/> ("Horizontal", "Vertical"), -1..1, keys and gamepad together.</summary>
    public static float GetAxisRaw(string axisName) => InputAxes.Axis(Driver, axisName);

    /// <summary>The same as <see cref="GetAxisRaw"/>: a key steers at once, as a finger does, with no run-up.</summary>
    public static float GetAxis(string axisName) => InputAxes.Axis(Driver, axisName);

    /// <summary>A named button of <see cref="InputAxes"/> ("Submit", "Cancel", "Pause"): held by any of its keys.</summary>
    public static bool GetButton(string buttonName) => InputAxes.Button(Driver, buttonName);
    public static bool GetButtonDown(string buttonName) => InputAxes.ButtonDown(Driver, buttonName);
    public static bool GetButtonUp(string buttonName) => InputAxes.ButtonUp(Driver, buttonName);

    /// <summary>Rumbles a connected gamepad (both motors, <paramref name="strength"/> 0..1); nothing happens without one.</summary>
    public static void RumbleGamepad(float strength, float seconds) => Driver.Rumble(new GamepadRumble(strength, seconds));

    /// <summary>1 while the first button is held or was released this frame, else 0.</summary>
    public static int touchCount => Driver.GetButton(0) || Driver.GetButtonUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = Driver.GetButtonDown(0) ? TouchPhase.Began
            : Driver.GetButtonUp(0) ? TouchPhase.Ended
            : Driver.PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, Driver.PointerPosition, Driver.PointerDelta, phase);
    }

    public static Touch[] touches => touchCount == 0 ? Array.Empty<Touch>() : new[] { GetTouch(0) };

    public static bool touchSupported => false;
}
