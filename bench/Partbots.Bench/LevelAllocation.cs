using Partbots.Battle;
using Partbots.Engine;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Bench;

/// <summary>
/// The whole game headless (boot scene, HUD, rivals, enemies, effects) playing level N with the player's drag held:
/// the bytes the loop thread allocates in each steady frame once the race is under way (and how many of them Jitter
/// allocated), and a frame's milliseconds (wall clock and the loop thread's CPU), for each map asked for:
///   dotnet run -c Release --project bench/Partbots.Bench -- level-alloc [SECONDS] [--maps 1,13,15,20]
/// Each level is played twice in the same game; the second run ("again") is past what grows once. A frame that
/// allocates is listed with its bytes, so one-off events (an obstacle breaking) stand apart from a steady cost. A map
/// named again later in the list runs on code the JIT has optimised by then (--maps 20,20,20): the first levels of a
/// process run partly on its quick first compilation. Without ads and on a network that answers, unless PARTBOTS_ADS
/// or PARTBOTS_NET say otherwise.
/// </summary>
public static class LevelAllocation
{
    public const string Command = "level-alloc";
    private const double Frame = 1.0 / 60.0;
    private const int MaxBootFrames = 3000;
    // The first seconds after the drag (the start, the first contacts, the first effects) are not steady.
    private const double WarmupSeconds = 1.5;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) && s > 0 ? s : 10.0;
        var maps = (Option(args, "--maps") ?? "1,13,15,20").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        if (Environment.GetEnvironmentVariable("PARTBOTS_ADS") is null) Environment.SetEnvironmentVariable("PARTBOTS_ADS", "off");
        if (Environment.GetEnvironmentVariable("PARTBOTS_NET") is null) Environment.SetEnvironmentVariable("PARTBOTS_NET", "online");
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        foreach (int map in maps) RunLevel(map, seconds);
        return 0;
    }

    private static void RunLevel(int level, double seconds)
    {
        var data = Directory.CreateTempSubdirectory("partbots-bench-level");
        Environment.SetEnvironmentVariable(Application.DataDirVariable, data.FullName);
        try
        {
            using var host = new HeadlessHost();
            var controller = Boot(host, level);
            if (controller is null)
            {
                Console.WriteLine($"map {level:00}: the level did not start");
                return;
            }
            host.RunFor(WarmupSeconds);
            Measure(host, controller, level, seconds, "first run");
            // The same level again in the same game: what grows once (the physics' tables, first effects) has grown.
            host.Input.PointerUp();
            GameFacade.Instance.LoadGame(level, true, level);
            var again = Boot(host, level, controller);
            if (again is null) return;
            host.RunFor(WarmupSeconds);
            MeasureAgain(host, again, level, seconds);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Boots the game on <paramref name="level"/> and starts it with a drag; null when it never started.</summary>
    internal static MBattleController? Boot(HeadlessHost host, int level, MBattleController? previous = null)
    {
        if (previous is null)
        {
            GameFacade.s_CurLevel = level;
            host.LoadScene("Game");
        }
        if (!host.RunUntil(() => Battle() is { } c && c != previous && c.battleListener is not null && !LoadingSceneController.isLoading && !Covered(), MaxBootFrames))
            return null;
        host.Run(5);
        Drag(host);
        return Battle() is { GamePlaying: true } playing ? playing : null;
    }

    private static MBattleController? Battle() =>
        (GameFacade.Instance?.rootNav?.GetPeek() as MBattleSceneViewController)?.MBattleController;

    private static bool Covered() =>
        GameFacade.Instance.rootNav.UIChangeAnimation is { } cover && (cover.inShowAnim || cover.inLoadingAnim || cover.inHideAnim);

    private static void Drag(HeadlessHost host)
    {
        // Held to the end, as a player keeps the finger down to run.
        host.Input.PointerDown(270, 300);
        host.Step();
        for (int d = 1; d <= 30; d++)
        {
            host.Input.SetPointer(270, 300 + d);
            host.Step();
        }
    }

    // Its own method, so a trace can tell the second run's frames from the first's.
    private static void MeasureAgain(HeadlessHost host, MBattleController controller, int level, double seconds) =>
        Measure(host, controller, level, seconds, "again");

    private static void Measure(HeadlessHost host, MBattleController controller, int level, double seconds, string run)
    {
        int frames = (int)Math.Round(seconds / Frame);
        var costly = new List<(int Frame, long Bytes)>(frames); // sized up front: the list must not allocate in the frames it measures
        long total = 0;
        int ran = 0;
        var physics = host.Loop.GetSystem<PhysicsWorld>();
        long libraryBefore = physics.LibraryAllocatedBytes;
        double cpuBefore = ThreadCpu.Milliseconds();
        long start = System.Diagnostics.Stopwatch.GetTimestamp(); // not a Stopwatch object: nothing allocated in the measured frames
        for (; ran < frames && controller.GamePlaying; ran++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) costly.Add((ran, bytes));
        }
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double cpu = ThreadCpu.Milliseconds() - cpuBefore;
        Console.WriteLine($"map {level:00}, {run}: {total / (double)Math.Max(ran, 1):0.0} bytes per steady frame ({total} in {ran} frames, " +
                          $"{costly.Count} frames allocate, {physics.LibraryAllocatedBytes - libraryBefore} bytes of it in the physics library); frame {ms / Math.Max(ran, 1):0.000} ms ({cpu / Math.Max(ran, 1):0.000} ms of the thread's CPU); level time {controller.time:0.0} s" +
                          (controller.GamePlaying ? "" : ", the race ended"));
        foreach (var (frame, bytes) in costly.OrderByDescending(c => c.Bytes).Take(8))
            Console.WriteLine($"  frame {frame}: {bytes} bytes");
    }

    private static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
