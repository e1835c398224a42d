/*
 * Hands an address to the system's opener: shell execute on Windows, open on macOS, xdg-open
 * elsewhere.
 */
using System.Diagnostics;

namespace Partbots.Engine;

/// <summary>Opens web addresses in the desktop's browser without passing them through a shell.</summary>
internal static class SystemBrowser
{
    public static void Open(Uri uri)
    {
        var psi = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        // ArgumentList passes the address as one argument, so it needs no quoting.
        if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // Disposing releases only the process handle; the opener keeps running.
            using var process = Process.Start(psi);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
