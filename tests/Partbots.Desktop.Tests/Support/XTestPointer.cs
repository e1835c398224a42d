using System.Runtime.InteropServices;

namespace Partbots.Desktop.Tests.Support;

/// <summary>
/// The X server's test extension: moves the real pointer, presses its buttons and the keyboard's keys as a
/// person would, so a click travels through the window system, raylib's event polling and the game's input like a real one.
/// </summary>
public sealed class XTestPointer : IDisposable
{
    private readonly IntPtr _display;

    private XTestPointer(IntPtr display) => _display = display;

    /// <summary>The pointer of the display in $DISPLAY, or null (with the reason) where X or its test extension is missing.</summary>
    public static XTestPointer? Open(out string? reason)
    {
        reason = null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the X display could not be opened";
                return null;
            }
            return new XTestPointer(display);
        }
        catch (DllNotFoundException e)
        {
            reason = $"libX11 or libXtst is missing: {e.Message}";
            return null;
        }
    }

    /// <summary>Moves the pointer to (x, y) in screen pixels from the top-left corner of the X screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses or releases the key with this X keysym (0xff53 is Right, 0xff1b Escape, 0x20 space).</summary>
    public void Key(uint keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
