/*
 * Checks that the window's size and fullscreen state survive a restart, using the real window and
 * a preference file in a temporary folder. A second WindowPlacement with a freshly opened store
 * plays the part of the next start. Changes whose outcome is checked go through Settle, because
 * raylib learns of them only after some polling. Dispose returns the shared window to the
 * fixture's size, windowed.
 */
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Partbots.Engine.Desktop;
using Raylib_cs;

namespace Partbots.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly string _folder = Directory.CreateTempSubdirectory("placement").FullName;

    public WindowPlacementTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_resized_window_is_remembered_and_opens_so_again_also_when_it_was_left_fullscreen()
    {
        _window.RequireWindow();
        var prefs = new PrefsStore(Path.Combine(_folder, PrefsStore.FileName));
        var placement = new WindowPlacement();

        Settle(() => Raylib.SetWindowSize(700, 500));
        // The size is recorded while the window is still 700 by 500; once fullscreen, the screen
        // size would be that of the monitor.
        placement.Follow(prefs);
        placement.SetFullscreen(true, prefs);
        prefs.Save();
        // No prefs are passed, so the saved file still says fullscreen. The window then goes back
        // to the fixture's size, so 700 by 500 can only return from the file.
        Settle(() => placement.SetFullscreen(false));
        Settle(() => Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height));

        var reopened = new WindowPlacement();
        // Null means no wish from the command line, which leaves the choice to the remembered
        // value.
        Settle(() => reopened.Restore(new PrefsStore(prefs.FilePath), fullscreen: null));
        Assert.True(WindowPlacement.IsFullscreen);
        Assert.Equal((Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0)), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        Settle(() => reopened.SetFullscreen(false));
        Assert.Equal((700, 500), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    [WindowFact]
    public void The_command_line_wins_over_the_remembered_fullscreen_and_a_nonsense_size_is_ignored()
    {
        _window.RequireWindow();
        var prefs = new PrefsStore(Path.Combine(_folder, PrefsStore.FileName));
        prefs.SetInt(WindowPlacement.FullscreenKey, 1);
        // Neither 3 nor -40 is a usable size, so the window must keep the one it has.
        prefs.SetInt(WindowPlacement.WidthKey, 3);
        prefs.SetInt(WindowPlacement.HeightKey, -40);

        Settle(() => new WindowPlacement().Restore(prefs, fullscreen: false));

        Assert.False(WindowPlacement.IsFullscreen);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // The command line's choice is also written back, replacing the remembered 1.
        Assert.Equal(0, prefs.GetInt(WindowPlacement.FullscreenKey));
    }

    /// <summary>The window system answers a change in its own time: let raylib hear it.</summary>
    private static void Settle(Action change)
    {
        change();
        // Five rounds of 20 ms give the change about a tenth of a second to arrive.
        for (int i = 0; i < 5; i++)
        {
            Thread.Sleep(20);
            Raylib.PollInputEvents();
        }
    }

    public void Dispose()
    {
        // Without an open window there is nothing to restore, but the folder must still go.
        if (Raylib.IsWindowReady())
        {
            if (WindowPlacement.IsFullscreen) Settle(() => new WindowPlacement().SetFullscreen(false));
            Settle(() => Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height));
        }
        Directory.Delete(_folder, recursive: true);
    }
}
