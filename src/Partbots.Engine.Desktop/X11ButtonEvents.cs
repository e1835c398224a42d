using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Mouse button presses and releases in the order the X server saw them. Raylib keeps only each button's state
/// at its once-a-frame poll, so a press and a release that both arrive between two frames cancel out and a quick
/// tap is lost (at 25-30 frames a second under a software renderer, most taps). The X input extension's raw
/// button events are read here on a connection and a thread of their own and queued for the next frame.
/// </summary>
internal sealed class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly ConcurrentQueue<(int Button, bool Down)> _events = new();
    private readonly Thread _reader;
    private volatile bool _stopping;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _reader = new Thread(Read) { IsBackground = true, Name = "X11ButtonEvents" };
        _reader.Start();
    }

    /// <summary>The reader of the display in $DISPLAY, or null where there is no X server with the input extension 2.1 (the poll is all there is then).</summary>
    public static X11ButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (SelectRawButtons(display) is int opcode) return new X11ButtonEvents(display, opcode);
            XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"quick mouse taps between frames are not seen: {e.Message}");
        }
        return null;
    }

    /// <summary>Asks for the raw button events of the master pointers (2.1 sends them for masters); the extension's opcode, or null.</summary>
    private static int? SelectRawButtons(IntPtr display)
    {
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return null;
        int major = 2, minor = 1;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is ( < 2, _) or (2, < 1)) return null;
        var bits = new byte[4];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return null;
        }
        finally
        {
            handle.Free();
        }
        XFlush(display);
        return opcode;
    }

    /// <summary>The next press (true) or release of a button (0 left, 1 right, 2 middle), oldest first.</summary>
    public bool TryTake(out (int Button, bool Down) buttonEvent) => _events.TryDequeue(out buttonEvent);

    private void Read()
    {
        var xevent = Marshal.AllocHGlobal(EventSize);
        try
        {
            while (!_stopping)
            {
                while (XPending(_display) > 0)
                {
                    XNextEvent(_display, xevent);
                    Take(xevent);
                }
                Thread.Sleep(1);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(xevent);
        }
    }

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux: extension 32, evtype 36, data 48; detail 56.
    private void Take(IntPtr xevent)
    {
        if (Marshal.ReadInt32(xevent, 0) != GenericEvent || Marshal.ReadInt32(xevent, 32) != _opcode) return;
        if (XGetEventData(_display, xevent) == 0) return;
        try
        {
            int type = Marshal.ReadInt32(xevent, 36);
            int button = Marshal.ReadInt32(Marshal.ReadIntPtr(xevent, 48), 56) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0 && type is XIRawButtonPress or XIRawButtonRelease) _events.Enqueue((button, type == XIRawButtonPress));
        }
        finally
        {
            XFreeEventData(_display, xevent);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _reader.Join();
        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
