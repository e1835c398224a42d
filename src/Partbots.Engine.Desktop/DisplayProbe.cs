namespace Partbots.Engine.Desktop;

/// <summary>
/// Tells, before raylib tries, whether a window can be opened here. raylib carries on after its window
/// system fails to start and then crashes in its first OpenGL call, so a missing or unreachable display has
/// to be caught first, to be reported in one line.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when the display answers (or the platform is not X11/Wayland).</summary>
    public static string? MissingDisplayReason()
    {
        var reason = MissingDisplayReason(out var held);
        held?.Dispose();
        return reason;
    }

    /// <summary>
    /// As <see cref="MissingDisplayReason()"/>, and when an X display answers its connection is kept open in
    /// <paramref name="held"/>, for the caller to hold while the window opens (see <see cref="X11Connection"/>).
    /// </summary>
    public static string? MissingDisplayReason(out X11Connection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!string.IsNullOrEmpty(x11)) return X11Reason(x11, out held);
        return WaylandReason(wayland!);
    }

    private static string? X11Reason(string display, out X11Connection? held)
    {
        try
        {
            held = X11Connection.Open(display);
            return held is null ? $"the X display \"{display}\" cannot be opened" : null;
        }
        catch (DllNotFoundException)
        {
            held = null;
            return $"the X11 client library ({X11Connection.Library}) is not installed";
        }
    }

    private static string? WaylandReason(string display)
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        var socket = Path.IsPathRooted(display) ? display : Path.Combine(runtime, display);
        return File.Exists(socket) || Directory.Exists(socket) ? null : $"the Wayland display \"{display}\" is not there ({socket})";
    }
}
