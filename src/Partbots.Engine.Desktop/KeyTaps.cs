using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of presses. A key pressed and let go between two
/// frames (a quick tap while a frame takes long) is in the queue though raylib's polled state never saw it down.
/// </summary>
internal sealed class KeyTaps
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Takes this frame's presses: once a frame, after the window's events were polled.</summary>
    public void Read()
    {
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)key);
    }

    public bool Pressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);
}
