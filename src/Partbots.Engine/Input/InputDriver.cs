using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// The raw input of one loop. A backend (the window) or a test writes the current state at any time; the
/// frame loop takes a snapshot once per frame, from which the down/up edges of that frame are derived.
/// Positions are screen pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputDriver
{
    private const int KeyCount = 512;
    private const int ButtonCount = 3;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _rawKeyPressedSinceSnapshot = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _rawPressedSinceSnapshot = new bool[ButtonCount];
    private Vector2 _rawPointer;
    private Vector2 _rawScroll;
    private Vector2 _rawStick;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The first gamepad's left stick, each axis -1..1, y up; zero without a gamepad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The rumble the game asked for and the window has not played yet, or null.</summary>
    public GamepadRumble? PendingRumble { get; private set; }

    /// <summary>Moves the pointer (bottom-left origin).</summary>
    public void SetPointer(Vector2 position) => _rawPointer = position;

    public void SetPointer(float x, float y) => SetPointer(new Vector2(x, y));

    public void SetButton(int button, bool down)
    {
        if (button is < 0 or >= ButtonCount) return;
        if (down && !_rawButtons[button]) _rawPressedSinceSnapshot[button] = true;
        _rawButtons[button] = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i is <= 0 or >= KeyCount) return;
        if (down && !_rawKeys[i]) _rawKeyPressedSinceSnapshot[i] = true;
        _rawKeys[i] = down;
    }

    public void AddScroll(Vector2 delta) => _rawScroll += delta;

    /// <summary>The stick as the gamepad reports it; anything outside -1..1 is held to it, a value that is not a number is rest.</summary>
    public void SetStick(Vector2 stick) => _rawStick = new Vector2(StickAxis(stick.X), StickAxis(stick.Y));

    /// <summary>Asks the window to rumble the gamepad; a later request this frame replaces an earlier weaker one.</summary>
    public void Rumble(GamepadRumble rumble)
    {
        if (PendingRumble is not { } pending || rumble.Strength >= pending.Strength) PendingRumble = rumble;
    }

    /// <summary>The backend takes the pending rumble to play it.</summary>
    public GamepadRumble? TakeRumble()
    {
        var rumble = PendingRumble;
        PendingRumble = null;
        return rumble;
    }

    private static float StickAxis(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>Presses the first button at a point: the start of a touch.</summary>
    public void PointerDown(float x, float y)
    {
        SetPointer(x, y);
        SetButton(0, true);
    }

    public void PointerUp() => SetButton(0, false);

    /// <summary>Fixes this frame's input; called by the loop between the fixed steps and Update.</summary>
    internal void Snapshot()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        for (int k = 0; k < KeyCount; k++)
        {
            // As with the buttons: a tap between two frames is held for one frame.
            _keys[k] = _rawKeys[k] || (_rawKeyPressedSinceSnapshot[k] && !_previousKeys[k]);
            _rawKeyPressedSinceSnapshot[k] = false;
        }
        for (int b = 0; b < ButtonCount; b++)
        {
            _previousButtons[b] = _buttons[b];
            // A press and release between two frames still counts as a press seen for one frame.
            _buttons[b] = _rawButtons[b] || (_rawPressedSinceSnapshot[b] && !_previousButtons[b]);
            _rawPressedSinceSnapshot[b] = false;
        }
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        Stick = _rawStick;
    }

    public bool GetButton(int b) => b is >= 0 and < ButtonCount && _buttons[b];
    public bool GetButtonDown(int b) => b is >= 0 and < ButtonCount && _buttons[b] && !_previousButtons[b];
    public bool GetButtonUp(int b) => b is >= 0 and < ButtonCount && !_buttons[b] && _previousButtons[b];

    public bool GetKey(KeyCode key) => Index(key) is int i && _keys[i];
    public bool GetKeyDown(KeyCode key) => Index(key) is int i && _keys[i] && !_previousKeys[i];
    public bool GetKeyUp(KeyCode key) => Index(key) is int i && !_keys[i] && _previousKeys[i];

    public bool AnyKey
    {
        get
        {
            for (int i = 0; i < KeyCount; i++) if (_keys[i]) return true;
            return _buttons[0] || _buttons[1] || _buttons[2];
        }
    }

    private static int? Index(KeyCode key) => (int)key is > 0 and < KeyCount ? (int)key : null;
}
