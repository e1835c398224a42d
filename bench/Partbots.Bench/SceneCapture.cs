using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Bench;

/// <summary>
/// Saves one scene's picture after a fixed number of 1/60 s frames in a real 540 × 960 window, the same picture on
/// every run, so two builds of the renderer can be compared pixel by pixel:
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Partbots.Bench -- capture SCENE FILE.png [FRAMES]
/// </summary>
public static class SceneCapture
{
    public const string Command = "capture";

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: capture SCENE FILE.png [FRAMES]");
            return 1;
        }
        int frames = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 30;
        var window = BenchWindow.Open("capture");
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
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
}
