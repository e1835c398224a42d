using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Where the window sits and how big it is, kept in the preferences so the next start opens it the same way,
/// and fullscreen: a borderless window over the whole monitor (no video mode change, so switching is quick
/// and the desktop keeps its resolution). F11 and Alt+Enter switch it.
/// </summary>
internal sealed class WindowPlacement
{
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";
    public const string XKey = "Window_X";
    public const string YKey = "Window_Y";
    public const string FullscreenKey = "Window_Fullscreen";

    /// <summary>Smaller than this a window is taken for a mistake in the file, not a choice.</summary>
    private const int MinimumSide = 200;

    private (int Width, int Height, int X, int Y) _stored;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window as the player left it; <paramref name="fullscreen"/> (the command line) wins over the stored state.</summary>
    public void Restore(PrefsStore prefs, bool? fullscreen)
    {
        int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
        if (width >= MinimumSide && height >= MinimumSide) Raylib.SetWindowSize(width, height);
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey) && OnSomeMonitor(prefs.GetInt(XKey), prefs.GetInt(YKey)))
            Raylib.SetWindowPosition(prefs.GetInt(XKey), prefs.GetInt(YKey));
        _stored = Current();
        SetFullscreen(fullscreen ?? prefs.GetInt(FullscreenKey) != 0, prefs);
    }

    /// <summary>Each frame: the fullscreen keys, and a window the player moved or resized is remembered in <paramref name="prefs"/>, if given.</summary>
    public void Follow(PrefsStore? prefs, KeyTaps? taps = null)
    {
        if (ToggleRequested(taps)) SetFullscreen(!IsFullscreen, prefs);
        if (prefs is null || IsFullscreen || Raylib.IsWindowMinimized()) return;
        var now = Current();
        if (now == _stored) return;
        _stored = now;
        prefs.SetInt(WidthKey, now.Width);
        prefs.SetInt(HeightKey, now.Height);
        prefs.SetInt(XKey, now.X);
        prefs.SetInt(YKey, now.Y);
    }

    public void SetFullscreen(bool on, PrefsStore? prefs = null)
    {
        if (on != IsFullscreen) Raylib.ToggleBorderlessWindowed();
        prefs?.SetInt(FullscreenKey, on ? 1 : 0);
    }

    private static bool ToggleRequested(KeyTaps? taps)
    {
        bool Pressed(KeyboardKey key) => taps?.Pressed(key) ?? Raylib.IsKeyPressed(key);
        if (Pressed(KeyboardKey.F11)) return true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter));
    }

    private static (int Width, int Height, int X, int Y) Current()
    {
        Vector2 position = Raylib.GetWindowPosition();
        return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    /// <summary>A monitor unplugged since last time must not leave the window out of sight.</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(m) && y < origin.Y + Raylib.GetMonitorHeight(m))
                return true;
        }
        return false;
    }
}
