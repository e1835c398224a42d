using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Copies the window's mouse and keyboard into the engine's input: the left button is the first touch, the
/// pointer's y is turned to count up from the bottom edge, the wheel adds scroll. Button presses and releases
/// the X server reported since the last frame go first, in order, so a tap between two frames still reaches
/// the game; the polled state after them mends anything the queue missed. Keys likewise: one tapped between two
/// frames is pressed first, so the game sees it down for a frame.
/// </summary>
internal static class RaylibInput
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public static void Read(InputDriver input, int screenHeight, X11ButtonEvents? buttonEvents, KeyTaps taps)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(mouse.X, screenHeight - mouse.Y);
        // The X server reports presses anywhere on the screen: only those over the window are the game's.
        while (buttonEvents is not null && buttonEvents.TryTake(out var e))
            if (!e.Down || Raylib.IsCursorOnScreen()) input.SetButton(e.Button, e.Down);
        for (int b = 0; b < Buttons.Length; b++) input.SetButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) input.AddScroll(wheel);
        foreach (var (key, rl) in KeyMap.Keys)
        {
            if (taps.Pressed(rl)) input.SetKey(key, true);
            input.SetKey(key, Raylib.IsKeyDown(rl));
        }
    }
}
