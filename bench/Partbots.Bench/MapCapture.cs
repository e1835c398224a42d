using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>
/// Pictures of map 01 from the player's camera as its three runners play it (the start, the wall, the crate, the
/// finish), in a real 540 × 960 window:
///   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Partbots.Bench -- capture-map DIR
/// </summary>
public static class MapCapture
{
    public const string Command = "capture-map";
    private static readonly double[] Moments = { 0.2, 4.6, 5.6, 11.5, 13.2, 19.5 };

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: capture-map DIR");
            return 1;
        }
        Directory.CreateDirectory(args[0]);
        var window = BenchWindow.Open("capture-map");
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, 960))
        {
            Engine.Random.InitState(7);
            window.Attach(host.Loop);
            using (new GameLoopScope(host.Loop)) MapRun.Boot(host, out _);
            double now = 0;
            foreach (var moment in Moments)
            {
                for (; now < moment; now += 1.0 / 60.0) window.Step(host.Loop, 1.0 / 60.0);
                BenchWindow.Capture(window, host.Loop, Path.GetFullPath(Path.Combine(args[0], $"map01_{moment:00.0}s.png")));
            }
        }
        return 0;
    }
}
