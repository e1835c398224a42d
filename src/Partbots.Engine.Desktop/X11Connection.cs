using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// A connection to an X display, closed on dispose. Xvfb (as xvfb-run starts it) resets itself whenever its last
/// client leaves and refuses connections while it does, so the window opens while one of these is held: else the
/// window system's own connection, made a moment after the probe's was closed, fails about one time in ten, and
/// raylib then crashes in its first OpenGL call instead of reporting it.
/// </summary>
internal sealed partial class X11Connection : IDisposable
{
    public const string Library = "libX11.so.6";

    private IntPtr _display;

    private X11Connection(IntPtr display) => _display = display;

    private const int Attempts = 10;

    /// <summary>
    /// A connection to <paramref name="display"/>, or null when it cannot be opened; throws <see cref="DllNotFoundException"/>
    /// without Xlib. A display that is resetting answers a few milliseconds later, so a refusal is tried again for a while.
    /// </summary>
    public static X11Connection? Open(string display)
    {
        for (int attempt = 1; ; attempt++)
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero) return new X11Connection(connection);
            if (attempt == Attempts) return null;
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
