using Partbots.Engine;

namespace Partbots.MapChecker;

/// <summary>
/// Plays every map of the game headless at full speed as its level and prints one row per map: how long the
/// course is, its obstacles and enemies by kind, the boss, the built robot's time, the rivals' times on each of
/// their recordings and the bare robot's fate. Each map says what robot it is built for in Maps/NN.json:
///   {"build": {"head": 2, "body": 0, "leftArm": 1, "rightArm": 4, "legs": 7}, "needsPart": true, "note": "..."}
/// with optional "boss" (true/false: the map has a boss or not), "bareOutBefore" (z the bare robot must not reach)
/// and "rivalsWithin" (seconds a rival may reach the line after the built robot; the table gives each rival's gap to
/// the built robot at the line, before any boss fight). Run from the repository root:
///   dotnet run --project tools/Partbots.MapChecker [-- --map N] [--trace]
/// --trace prints every runner's z, x, speed and state once a second of each race (where a robot loses time).
/// Once every configured level has its map, each kind of obstacle, hazard and enemy (the course templates there
/// are, things a blower pushes, the cannon's bombs, what an excavator digs, enemy shields) must be on one of them.
/// The exit code is 1 when any map fails.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = new List<int>();
        TextWriter? trace = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--map" && i + 1 < args.Length && int.TryParse(args[++i], out var id)) only.Add(id);
            else if (args[i] == "--trace") trace = Console.Out;
            else
            {
                Console.Error.WriteLine("usage: Partbots.MapChecker [--map N]... [--trace]");
                return 2;
            }
        }
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-mapchecker"));
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        // The game's own error lines (arrivals, rivals' speed) stay in the log file, out of the table.
        using var quiet = Log.QuietConsole();

        var maps = only.Count > 0 ? only : MapCheck.Maps().ToList();
        Console.WriteLine(MapReport.Header);
        bool failed = false;
        var reports = new List<MapReport>();
        foreach (var map in maps)
        {
            var report = MapCheck.Run(map, trace);
            Console.WriteLine(report.Row());
            failed |= !report.Passed;
            reports.Add(report);
        }
        if (only.Count == 0) failed |= !KindsCovered(reports);
        return failed ? 1 : 0;
    }

    /// <summary>With every level's map there, each kind of obstacle, hazard and enemy is on at least one of them.</summary>
    private static bool KindsCovered(List<MapReport> reports)
    {
        var absent = MapCheck.LevelsWithoutAMap(reports.Select(r => r.MapId));
        var missing = MapCheck.KindsOnNoMap(reports);
        Console.WriteLine();
        if (absent.Count > 0)
        {
            Console.WriteLine($"Kinds on no map so far: {(missing.Count > 0 ? string.Join(", ", missing) : "none")} (not checked until level {string.Join(", ", absent)} has its map).");
            return true;
        }
        Console.WriteLine(missing.Count == 0
            ? $"Every kind is on a map: {string.Join(", ", MapCensus.AllKinds())}."
            : $"FAIL: kinds on no map: {string.Join(", ", missing)}.");
        return missing.Count == 0;
    }
}
