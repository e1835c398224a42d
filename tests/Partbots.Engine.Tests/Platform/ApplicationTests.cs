/*
 * Checks the application services around the game loop: the data folder, opening of links,
 * quitting, pause and focus messages, and the log. Tests of the loop create a HeadlessHost first,
 * add a small recording behaviour, then drive the host by hand and compare what was recorded. The
 * data folder depends on environment variables shared by the whole process, so a test that changes
 * them must put them back.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    [Fact]
    public void The_data_folder_comes_from_the_environment_or_the_xdg_data_home()
    {
        using (var dir = new TempDataDir())
            Assert.Equal(dir.Path, Application.persistentDataPath);

        // Read after the temporary folder is disposed, so that the finally block restores the
        // values from outside this test.
        var saved = Environment.GetEnvironmentVariable(Application.DataDirVariable);
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var xdg = Directory.CreateTempSubdirectory("xdg-").FullName;
        try
        {
            // The engine's own variable wins over the XDG one, so it has to be cleared for the
            // fallback to be used.
            Environment.SetEnvironmentVariable(Application.DataDirVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(Path.Combine(xdg, "Partbots"), Application.persistentDataPath);
            // Only the parent folder was created above, so reading the property must have made
            // this one.
            Assert.True(Directory.Exists(Path.Combine(xdg, "Partbots")));
        }
        finally
        {
            Environment.SetEnvironmentVariable(Application.DataDirVariable, saved);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Directory.Delete(xdg, true);
        }
    }

    [Theory]
    [InlineData("https://partbots.example/review", true)]
    [InlineData("http://partbots.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    public void OpenURL_passes_only_web_addresses_to_the_browser(string url, bool opened)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Application.OpenURL(url);
        Assert.Equal(opened, host.OpenedUrls.Count == 1);
        // A refused address must leave a warning, and an accepted one must leave none.
        Assert.Equal(!opened, log.Warnings.Any());
    }

    [Fact]
    public void Quit_ends_the_run_and_shutdown_sends_OnApplicationQuit_once()
    {
        // Not in a using statement, because disposing the host is itself a step of the test.
        var host = new HeadlessHost();
        var q = new GameObject("q").AddComponent<QuitCounter>();
        Application.Quit();
        host.Run(10);
        Assert.Equal(0, q.Frames); // the quit came before the first frame
        host.Dispose();
        // Disposing has already shut the loop down, so this second call must not send the message
        // again.
        host.Loop.Shutdown();
        Assert.Equal(1, q.Quits);
    }

    [Fact]
    public void Going_to_the_background_and_back_is_sent_once_each_way()
    {
        using var host = new HeadlessHost();
        var pauses = new GameObject("p").AddComponent<PauseRecorder>();
        host.Step();
        // The loop starts out unpaused, so the first false changes nothing. The five calls hold
        // only two changes: to true, then to false.
        foreach (var paused in new[] { false, true, true, false, false })
        {
            host.Loop.SetApplicationPaused(paused);
            host.Step();
        }
        Assert.Equal(new[] { true, false }, pauses.Seen);
    }

    [Fact]
    public void Losing_and_regaining_the_keyboard_is_sent_once_each_way()
    {
        using var host = new HeadlessHost();
        var focus = new GameObject("f").AddComponent<PauseRecorder>();
        host.Step();
        // Focus starts out held, so the leading true is no change and only the loss and the return
        // are sent.
        foreach (var focused in new[] { true, false, false, true, true })
        {
            host.Loop.SetApplicationFocus(focused);
            host.Step();
        }
        Assert.Equal(new[] { false, true }, focus.Focus);
    }

    [Fact]
    public void Log_lines_reach_the_log_file_and_listeners()
    {
        // Comes before the first log call, so that the lines go to this folder's file.
        using var dir = new TempDataDir();
        using var log = Log.Capture();
        Log.Error("the save file could not be written");
        Log.Info("level 3 started");
        // Read while logging is still active, so each line must reach the disk without waiting for
        // a close.
        var text = File.ReadAllText(dir.File(Log.FileName));
        Assert.Contains("[Error] the save file could not be written", text);
        Assert.Contains("[Info] level 3 started", text);
        Assert.Single(log.Errors);
    }

    private sealed class QuitCounter : Behaviour
    {
        public int Quits, Frames;
        protected override void Update() => Frames++;
        protected override void OnApplicationQuit() => Quits++;
    }

    private sealed class PauseRecorder : Behaviour
    {
        /// <summary>
        /// Keeps the messages in order of arrival, so that a repeated one shows up as an extra
        /// entry.
        /// </summary>
        public readonly List<bool> Seen = new();
        public readonly List<bool> Focus = new();
        protected override void OnApplicationPause(bool paused) => Seen.Add(paused);
        protected override void OnApplicationFocus(bool focused) => Focus.Add(focused);
    }
}
