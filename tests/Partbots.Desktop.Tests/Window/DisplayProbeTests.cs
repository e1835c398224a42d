/*
 * Points the two display variables at displays that cannot be reached and checks that
 * WindowHost.Open throws with a message that begins with the matching reason.
 */
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":77", null, "the X display \":77\" cannot be opened")]
    [InlineData(null, null, "no display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "partbots-no-such-wayland-0", "the Wayland display \"partbots-no-such-wayland-0\" is not there")]
    public void A_display_that_cannot_be_reached_is_refused_with_its_reason_before_raylib_tries(string? x11, string? wayland, string reason)
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so the finally block puts them back
        // even when an assertion fails. Setting one to null removes it.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", x11);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        try
        {
            var e = Assert.Throws<WindowUnavailableException>(() => WindowHost.Open());
            Assert.StartsWith(reason, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }
}
