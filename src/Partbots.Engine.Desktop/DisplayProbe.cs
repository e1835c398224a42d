using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Tells, before raylib tries, whether a window can be opened here. raylib carries on after its window
/// system fails to start and then crashes in its first OpenGL call, so a missing or unreachable display has
/// to be caught first, to be reported in one line.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when the display answers (or the platform is not X11/Wayland).</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!string.IsNullOrEmpty(x11)) return X11Reason(x11);
        return WaylandReason(wayland!);
    }

    private static string? X11Reason(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the X display \"{display}\" cannot be opened";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library ({X11}) is not installed";
        }
    }

    private static string? WaylandReason(string display)
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        var socket = Path.IsPathRooted(display) ? display : Path.Combine(runtime, display);
        return File.Exists(socket) || Directory.Exists(socket) ? null : $"the Wayland display \"{display}\" is not there ({socket})";
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
