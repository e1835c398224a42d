using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>
/// Saves one scene's picture after a fixed number of 1/60 s frames in a real window (540 × 960 unless
/// --size WxH says), the same picture on every run, so two builds of the renderer can be compared pixel by pixel:
///   xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Partbots.Bench -- capture SCENE FILE.png [FRAMES] [--size 720x1280]
/// </summary>
public static class SceneCapture
{
    public const string Command = "capture";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: capture SCENE FILE.png [FRAMES] [--size WxH]");
            return 1;
        }
        int frames = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 30;
        var (width, height) = Size(args);
        var window = BenchWindow.Open("capture", width: width, height: height);
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(width, height))
        {
            // Fixed, so the same build draws the same particles every run.
            Engine.Random.InitState(7);
            if (host.LoadScene(args[0]) is null)
            {
                Console.Error.WriteLine($"there is no scene \"{args[0]}\"");
                return 1;
            }
            window.Attach(host.Loop);
            for (int i = 0; i < frames; i++) window.Step(host.Loop, 1.0 / 60.0);
            BenchWindow.Capture(window, host.Loop, Path.GetFullPath(args[1]));
        }
        return 0;
    }

    private static (int Width, int Height) Size(string[] args)
    {
        int at = Array.IndexOf(args, "--size");
        var parts = at >= 0 && at + 1 < args.Length ? args[at + 1].Split('x') : [];
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0
            ? (w, h) : (540, 960);
    }
}
