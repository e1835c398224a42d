using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Support;

/// <summary>
/// The one game window of the test process (raylib allows one per process), shared by every test in the
/// <see cref="WindowCollection"/>. Without a display the window tests skip, saying why; with
/// PARTBOTS_REQUIRE_DISPLAY=1 (CI) a missing display fails them instead.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public WindowFixture()
    {
        try
        {
            Host = WindowHost.Open(new WindowOptions { Width = Width, Height = Height, TargetFrameRate = 0, ScreenshotKey = false, Resizable = false });
        }
        catch (WindowUnavailableException e)
        {
            Unavailable = e.Message;
        }
    }

    public WindowHost? Host { get; }

    /// <summary>Why there is no window, or null.</summary>
    public string? Unavailable { get; }

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("PARTBOTS_REQUIRE_DISPLAY") == "1";

    /// <summary>The window; a test that gets this far without one fails, saying why (see <see cref="WindowFactAttribute"/>).</summary>
    public WindowHost RequireWindow() =>
        Host ?? throw new InvalidOperationException($"No window could be opened: {Unavailable}");

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="loop"/> in the window and returns the last one as
    /// pixels. With PARTBOTS_CAPTURE_DIR set, the picture is also kept there as <paramref name="name"/>.png, to look at.
    /// </summary>
    public Frame Render(GameLoop loop, int frames = 2, string name = "frame")
    {
        var path = Capture(loop, frames);
        try
        {
            var keep = Environment.GetEnvironmentVariable("PARTBOTS_CAPTURE_DIR");
            if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
            return Frame.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Runs the frames, asks for a screenshot of the last one and returns the file it was written to.</summary>
    public string Capture(GameLoop loop, int frames = 2)
    {
        var host = RequireWindow();
        host.Attach(loop);
        for (int i = 0; i < frames - 1; i++) host.Step(loop, 1.0 / 60.0);
        var path = Path.Combine(Path.GetTempPath(), $"partbots-frame-{Guid.NewGuid():N}.png");
        using (new GameLoopScope(loop)) ScreenCapture.CaptureScreenshot(path);
        host.Step(loop, 1.0 / 60.0);
        return path;
    }

    public void Dispose() => Host?.Dispose();
}
