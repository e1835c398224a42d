/*
 * Picks one tool per process from the first argument, matched exactly and case-sensitively, and
 * hands that tool's result back as the exit code.
 */
using BenchmarkDotNet.Running;

namespace Partbots.Bench;

public static class Program
{
    /// <summary>
    /// "window [SECONDS]" runs the windowed frame-rate run, "effects-window [SECONDS]" the windowed effects
    /// drawing run; anything else goes to BenchmarkDotNet's switcher.
    /// </summary>
    public static int Main(string[] args)
    {
        // The length test lets an empty command line fall through to the switcher. The slice drops
        // the command word, so "window 5" reaches Run as just "5", read as seconds.
        if (args.Length > 0 && args[0] == PreviewWindowBenchmark.Command) return PreviewWindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == EffectsWindowBenchmark.Command) return EffectsWindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == SceneCapture.Command) return SceneCapture.Run(args[1..]);
        if (args.Length > 0 && args[0] == ObstaclesCapture.Command) return ObstaclesCapture.Run(args[1..]);
        if (args.Length > 0 && args[0] == MapRun.Command) return MapRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == LevelAllocation.Command) return LevelAllocation.Run(args[1..]);
        if (args.Length > 0 && args[0] == MapCapture.Command) return MapCapture.Run(args[1..]);
        if (args.Length > 0 && args[0] == LevelCapture.Command) return LevelCapture.Run(args[1..]);
        // Exit codes tell outcomes apart: 0 within tolerance, 1 usage, 3 sizes differ, 4 pixels
        // beyond tolerance.
        if (args.Length > 0 && args[0] == PictureTools.CompareCommand) return PictureTools.Compare(args[1..]);
        if (args.Length > 0 && args[0] == PictureTools.CropCommand) return PictureTools.Crop(args[1..]);
        // Gets the arguments whole, since no command word matched.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
