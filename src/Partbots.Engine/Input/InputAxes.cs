namespace Partbots.Engine;

/// <summary>
/// The named controls a game asks for instead of single keys, so the keyboard and a gamepad do the same thing:
/// "Horizontal" (left/right arrows, A/D, the left stick, the D-pad) and "Vertical" (up/down arrows, the stick,
/// the D-pad) from -1 to 1; the buttons "Submit" (Space, Enter, gamepad A), "Cancel" (Esc, gamepad B) and
/// "Pause" (Esc, gamepad Start).
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Pause = "Pause";

    public const KeyCode GamepadA = KeyCode.JoystickButton0;
    public const KeyCode GamepadB = KeyCode.JoystickButton1;
    public const KeyCode GamepadStart = KeyCode.JoystickButton7;
    public const KeyCode DpadUp = KeyCode.JoystickButton10;
    public const KeyCode DpadRight = KeyCode.JoystickButton11;
    public const KeyCode DpadDown = KeyCode.JoystickButton12;
    public const KeyCode DpadLeft = KeyCode.JoystickButton13;

    /// <summary>A stick nearer its centre than this is at rest: worn sticks never quite return to zero.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly Dictionary<string, KeyCode[]> Buttons = new(StringComparer.Ordinal)
    {
        [Submit] = new[] { KeyCode.Space, KeyCode.Return, GamepadA },
        [Cancel] = new[] { KeyCode.Escape, GamepadB },
        [Pause] = new[] { KeyCode.Escape, GamepadStart },
    };

    private static readonly KeyCode[] Left = { KeyCode.LeftArrow, KeyCode.A, DpadLeft };
    private static readonly KeyCode[] Right = { KeyCode.RightArrow, KeyCode.D, DpadRight };
    private static readonly KeyCode[] Down = { KeyCode.DownArrow, DpadDown };
    private static readonly KeyCode[] Up = { KeyCode.UpArrow, DpadUp };

    /// <summary>The axis this frame: a key or D-pad direction counts fully, the stick as far as it is pushed past its dead zone.</summary>
    public static float Axis(InputDriver input, string name) => name switch
    {
        Horizontal => Combine(Held(input, Right) - Held(input, Left), input.Stick.X),
        Vertical => Combine(Held(input, Up) - Held(input, Down), input.Stick.Y),
        _ => throw new ArgumentException($"\"{name}\" is not an input axis (there are {Horizontal} and {Vertical})", nameof(name)),
    };

    public static bool Button(InputDriver input, string name) => AnyHeld(input, Keys(name));

    /// <summary>Pressed this frame: one of its keys went down while none of them was held the frame before.</summary>
    public static bool ButtonDown(InputDriver input, string name)
    {
        bool pressed = false;
        foreach (var key in Keys(name))
        {
            if (input.GetKeyDown(key)) pressed = true;
            else if (input.GetKey(key)) return false;
        }
        return pressed;
    }

    /// <summary>Let go this frame: the last of its held keys came up.</summary>
    public static bool ButtonUp(InputDriver input, string name)
    {
        bool released = false;
        foreach (var key in Keys(name))
        {
            if (input.GetKey(key)) return false;
            if (input.GetKeyUp(key)) released = true;
        }
        return released;
    }

    private static KeyCode[] Keys(string name) =>
        Buttons.TryGetValue(name, out var keys)
            ? keys
            : throw new ArgumentException($"\"{name}\" is not an input button (there are {string.Join(", ", Buttons.Keys)})", nameof(name));

    private static bool AnyHeld(InputDriver input, KeyCode[] keys)
    {
        foreach (var key in keys)
            if (input.GetKey(key)) return true;
        return false;
    }

    private static float Held(InputDriver input, KeyCode[] keys) => AnyHeld(input, keys) ? 1f : 0f;

    private static float Combine(float keys, float stick)
    {
        float magnitude = MathF.Abs(stick);
        float pushed = magnitude <= StickDeadZone ? 0f : MathF.CopySign((magnitude - StickDeadZone) / (1f - StickDeadZone), stick);
        return Math.Clamp(keys + pushed, -1f, 1f);
    }
}
