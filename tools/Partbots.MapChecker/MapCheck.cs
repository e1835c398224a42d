/*
 * Turns a map's entry, its census and a set of headless races into a MapReport, whose failure list
 * decides pass or fail. Run makes one race of the built robot per rival recording and passes the
 * outcomes to the check methods, which share nothing but the report they add text and failures to.
 * The other public methods look across maps, for kinds that no map holds and levels that have no
 * map.
 */
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.MapChecker;

/// <summary>
/// Checks one map against what it is built for: the built robot finishes within the level's time limit (and beats
/// the boss on a boss level) whichever recording the rivals replay, both rivals reach the line on every recording,
/// and the bare robot does not finish when the map needs a part.
/// </summary>
public static class MapCheck
{
    /// <summary>The map ids of every map in the content, in order.</summary>
    public static IReadOnlyList<int> Maps()
    {
        var folder = ContentPaths.Combine(Battle3DScene.MapFolder);
        if (!Directory.Exists(folder)) return Array.Empty<int>();
        // A file name that is not a number becomes 0 and is dropped with the non-positive ids, so
        // "07.json" gives 7 and "notes.json" gives nothing.
        return Directory.GetFiles(folder, "*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), out var id) ? id : 0)
            .Where(id => id > 0).Order().ToList();
    }

    /// <summary>Checks a map; <paramref name="trace"/>, when given, follows every race second by second.</summary>
    public static MapReport Run(int mapId, TextWriter? trace = null)
    {
        var report = new MapReport { MapId = mapId };
        var entry = MapEntry.Load(mapId, out var error);
        if (error is not null) report.Failures.Add(error);
        // Taken before the early return, so a map without a usable entry still shows what it
        // holds, and before CheckBoss, which reads it.
        report.Census = MapCensus.Of(mapId);
        if (entry is null) return report;
        CheckBoss(entry, report);

        int recordings = AICtrl.Load(mapId).datas.Count;
        if (recordings == 0) report.Failures.Add($"no recorded rival runs in {AICtrl.AIDatatFilePath}{mapId}");
        // At least one race is run even with no recordings, because the Max below and CheckBuild's
        // runs[0] need a non-empty list.
        var runs = Enumerable.Range(0, Math.Max(recordings, 1)).Select(i => MapRace.Run(mapId, entry.Build, i, trace)).ToList();
        // Takes the most bombs seen in any one race, not the sum, so the count does not grow with
        // the number of recordings: 3, 5 and 4 add 5.
        report.Census.Saw(MapCensus.BombKind, runs.Max(r => r.Bombs));
        CheckBuild(runs, report);
        if (recordings > 0) CheckRivals(runs, entry, report);
        // The bare robot is an empty set of parts and races only once, against recording 0.
        if (entry.NeedsPart) CheckBare(MapRace.Run(mapId, new AssemblerViewdata(), 0, trace), entry, report);
        else report.Bare = "not checked";
        return report;
    }

    /// <summary>The kinds of obstacle, hazard and enemy that none of the maps reported on holds.</summary>
    public static IReadOnlyList<string> KindsOnNoMap(IEnumerable<MapReport> reports)
    {
        var all = reports.ToList();
        // A report without a census counts as holding none of the kind.
        return MapCensus.AllKinds().Where(kind => all.All(r => r.Census is null || r.Census[kind] == 0)).ToList();
    }

    /// <summary>The configured levels (the configuration's loop length) that have no map of their own yet.</summary>
    public static IReadOnlyList<int> LevelsWithoutAMap(IEnumerable<int> maps)
    {
        int levels;
        // The host is needed only while the configuration loads. A missing configuration gives 0
        // levels and so an empty result.
        using (new HeadlessHost()) levels = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")?.loopMaxLevel ?? 0;
        var present = maps.ToHashSet();
        return Enumerable.Range(1, levels).Where(id => !present.Contains(id)).ToList();
    }

    private static void CheckBoss(MapEntry entry, MapReport report)
    {
        // An entry that leaves Boss unset skips the check; otherwise the entry and the census must
        // agree in both directions.
        if (entry.Boss is { } boss && boss != report.Census!.HasBoss)
            report.Failures.Add(boss ? "the entry says the map has a boss; it has none" : "the entry says the map has no boss; it has one");
    }

    private static void CheckBuild(List<RaceOutcome> runs, MapReport report)
    {
        // Every race is of the same map, so the first one's limit and length stand for all.
        int limit = runs[0].LimitTime;
        var first = runs[0];
        report.Length = first.Distance;
        report.Boss = !first.BossPresent ? "-" : OnceIfSame(runs.Select(r => r.BossBeaten ? "beaten" : "not beaten"), "/");
        // A player without a time was still running when the race ended. On a boss map the line
        // time is shown as well, since winning there can come later than crossing the line.
        report.Player = OnceIfSame(runs.Select(r => r.PlayerTime is { } t
            ? $"{(r.PlayerWon ? "won" : "out")} {MapReport.Format(t)} s" + (r.BossPresent && r.PlayerLineTime is { } line ? $" (line {MapReport.Format(line)})" : "")
            : "not done"), " / ");
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            string against = runs.Count > 1 ? $" (rivals on recording {i})" : "";
            // Finishing exactly on the limit also fails: with a limit of 60, a win at 60.0 is too
            // late.
            if (!run.PlayerWon)
                report.Failures.Add($"the built robot did not win{against}: {(run.PlayerTime is null ? "still running" : "out")} at z {MapReport.Format(run.PlayerZ)} in {run.PlayerState}");
            else if (run.PlayerTime >= limit)
                report.Failures.Add($"the built robot won after the time limit {limit} s{against}");
            if (run.BossPresent && !run.BossBeaten) report.Failures.Add($"the boss was not beaten{against}");
        }
    }

    /// <summary>One value when every run gave the same, else each run's in turn.</summary>
    private static string OnceIfSame(IEnumerable<string> values, string separator)
    {
        var all = values.ToList();
        return all.Distinct().Count() == 1 ? all[0] : string.Join(separator, all);
    }

    private static void CheckRivals(List<RaceOutcome> runs, MapEntry entry, MapReport report)
    {
        int limit = runs[0].LimitTime;
        var cells = new List<string>();
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var parts = new List<string>();
            // Holds the largest gap of this recording; negative infinity means that no gap could
            // be measured.
            float worst = float.NegativeInfinity;
            foreach (var (id, (lineTime, fate)) in run.Rivals)
            {
                if (lineTime is not { } t)
                {
                    parts.Add($"r{id} {fate}");
                    report.Failures.Add($"rival {id} on recording {i} did not reach the line: {fate}");
                    continue;
                }
                string gap = "";
                if (run.PlayerLineTime is { } mine)
                {
                    // With the player at the line at 40.0 s and rivals at 38.5 and 42.0, the gaps
                    // are -1.5 and +2.0, and worst ends at 2.0.
                    worst = Math.Max(worst, t - mine);
                    gap = " " + MapReport.Gap(t - mine);
                }
                parts.Add($"r{id} {MapReport.Format(t)}{gap}");
                if (t >= limit) report.Failures.Add($"rival {id} on recording {i} reached the line after the time limit {limit} s");
            }
            cells.Add($"#{i}: " + string.Join(", ", parts));
            // Without a measured gap nothing is added, so RivalGaps can be shorter than the list
            // of recordings and its indexes need not match theirs.
            if (float.IsNegativeInfinity(worst)) continue;
            report.RivalGaps.Add(worst);
            if (entry.RivalsWithin is { } within && worst > within)
                report.Failures.Add($"a rival on recording {i} reached the line {MapReport.Format(worst)} s after the built robot (at most {MapReport.Format(within)})");
        }
        report.Rivals = string.Join("; ", cells);
    }

    private static void CheckBare(RaceOutcome bare, MapEntry entry, MapReport report)
    {
        // The z is where the robot won or went out, or where it stood when the race stopped.
        report.Bare = bare.PlayerWon
            ? $"won {MapReport.Format(bare.PlayerTime ?? 0)} s"
            : $"out at z {MapReport.Format(bare.PlayerZ)}" + (bare.PlayerTime is { } t ? $" ({MapReport.Format(t)} s)" : " (still running)");
        // The distance limit is tested only when the robot did not win, so one run adds at most
        // one failure; reaching exactly that z fails.
        if (bare.PlayerWon) report.Failures.Add("the bare robot finished a map that needs a part");
        else if (entry.BareOutBefore is { } before && bare.PlayerZ >= before)
            report.Failures.Add($"the bare robot got to z {MapReport.Format(bare.PlayerZ)}, past {MapReport.Format(before)}");
    }
}
