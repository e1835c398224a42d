using Partbots.Dev;
using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>
/// Saves one picture per lane of the Obstacles scene, each a set time after its robot sets off, so every
/// obstacle's reaction can be looked at:
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Partbots.Bench -- capture-obstacles DIR [SECONDS]
/// </summary>
public static class ObstaclesCapture
{
    public const string Command = "capture-obstacles";

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: capture-obstacles DIR [SECONDS]");
            return 1;
        }
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 2.2;
        Directory.CreateDirectory(args[0]);
        var window = BenchWindow.Open("capture-obstacles");
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
        {
            Engine.Random.InitState(7);
            if (host.LoadScene("Obstacles") is null) return 1;
            window.Attach(host.Loop);
            window.Step(host.Loop, 1.0 / 60.0);
            var scene = EngineObject.FindObjectOfType<ObstaclesScene>()!;
            scene.laneSeconds = float.MaxValue;
            for (int lane = 0; lane < ObstaclesScene.Lanes.Length; lane++)
            {
                using (new GameLoopScope(host.Loop)) scene.ShowLane(lane);
                for (int i = 0; i < (int)(seconds * 60); i++) window.Step(host.Loop, 1.0 / 60.0);
                BenchWindow.Capture(window, host.Loop, Path.GetFullPath(Path.Combine(args[0], $"lane{lane:00}.png")));
            }
        }
        return 0;
    }
}
