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
        foreach (var map in maps)
        {
            var report = MapCheck.Run(map, trace);
            Console.WriteLine(report.Row());
            failed |= !report.Passed;
        }
        return failed ? 1 : 0;
    }
}
