using System.Diagnostics;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>What the windowed benchmarks share: a real window of their own, and frames drawn unpaced on the real clock.</summary>
public static class BenchWindow
{
    /// <summary>Opens an unpaced, fixed-size window with a scratch data folder; null (and one line) without a display.</summary>
    /// <param name="antialiasing">Null keeps the window's own choice (PARTBOTS_MSAA, else by the OpenGL found).</param>
    public static WindowHost? Open(string benchmark, bool? antialiasing = null, int width = 540, int height = 960)
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        var options = new WindowOptions { Width = width, Height = height, TargetFrameRate = 0, ScreenshotKey = false, Resizable = false };
        if (antialiasing is { } msaa) options = options with { Antialiasing = msaa };
        try
        {
            return WindowHost.Open(options);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"The {benchmark} benchmark needs a display: {e.Message} (run it under xvfb-run -a)");
            return null;
        }
    }

    /// <summary>Saves the picture of the next frame of <paramref name="loop"/> to <paramref name="path"/>.</summary>
    public static void Capture(WindowHost window, GameLoop loop, string path)
    {
        using (new GameLoopScope(loop)) ScreenCapture.CaptureScreenshot(path);
        window.Step(loop, 1.0 / 60.0);
        Console.WriteLine($"Saved {path}");
    }

    /// <summary>Steps frames as fast as they come for <paramref name="seconds"/>; returns the seconds it took.</summary>
    public static double RunUnpaced(WindowHost window, GameLoop loop, double seconds, Action<FrameTimings> eachFrame)
    {
        // A timestamp, not a Stopwatch object: callers count the bytes these frames allocate.
        long start = Stopwatch.GetTimestamp();
        double last = 0;
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            double now = Stopwatch.GetElapsedTime(start).TotalSeconds;
            window.Step(loop, Math.Max(now - last, 1e-4));
            last = now;
            eachFrame(window.LastFrame);
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
