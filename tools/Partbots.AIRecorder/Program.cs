using System.Globalization;
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.MapChecker;
using Partbots.Role;

namespace Partbots.AIRecorder;

/// <summary>
/// Records the rivals' runs of a map: plays the map's level headless in the level's recording mode, where the
/// steering moves rival 2 (with the level's rival parts) and its AICtrl keeps each change of steering, once per
/// steering bot, and writes the runs into content/Data/AIDataFile + map id. On a course that turns the bot holds
/// the rival's lane across each leg and lets go of the thumb in the corners. Run from the repository root:
///   dotnet run --project tools/Partbots.AIRecorder -- MAP [MAP...] [--lanes M:SHIFT,...] [--sway S] [--dry]
/// --lanes  moves the rivals' lane along the course (shifts from each rival's own lane, so both rivals replaying a
///          run go the same way round: "40:0.8,52:0" is 0.8 to its right from 40 m run to 52 m run);
/// --sway   scales the bots' sway about the lane (0: straight runs, 1: as shipped);
/// --dry    records and reports without writing the file.
/// For each run it prints the rival's time at the line, and when the map has a checker entry
/// (tools/Partbots.MapChecker/Maps/NN.json) the time its built robot crosses and the gap: rivals should come in a
/// few seconds behind. On levels 2 to 9 rivals run 0.5 slower than the player's robot (2.5 against 3 m/s, a rule of
/// the game), so a rival that starts level with the player loses about a second every 15 m of course; move the
/// rivals' start (Player2 and Player3 in the map) ahead by the printed amount to close the gap, keeping in mind that
/// a rival ahead of the player clears what it meets (walls, fires, enemies) for the robots behind it.
/// </summary>
public static class Program
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>How far behind the built robot a rival should reach the line, in seconds.</summary>
    private const float WantedGap = 2f;

    private static readonly SteeringBot[] Bots = { new(0.4f, 5f, 0f), new(0.8f, 7f, 0.25f), new(0.6f, 4f, 0.5f) };

    public static int Main(string[] args)
    {
        var maps = new List<int>();
        var lanes = new LanePlan();
        float sway = 1f;
        bool dry = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--lanes" when i + 1 < args.Length:
                    try { lanes = LanePlan.Parse(args[++i]); }
                    catch (FormatException e)
                    {
                        Console.Error.WriteLine(e.Message);
                        return Usage();
                    }
                    break;
                case "--sway" when i + 1 < args.Length: sway = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--dry": dry = true; break;
                default:
                    if (!int.TryParse(args[i], CultureInfo.InvariantCulture, out var map)) return Usage();
                    maps.Add(map);
                    break;
            }
        }
        if (maps.Count == 0) return Usage();
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-airecorder"));
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        foreach (var mapId in maps)
        {
            float? builtLine = BuiltRobotLineTime(mapId);
            var runs = new MapEnemyAIData { mapId = mapId };
            foreach (var bot in Bots) runs.datas.Add(Record(mapId, bot, lanes, sway, builtLine));
            var file = Path.Combine("content", AICtrl.AIDatatFilePath + mapId + ".txt");
            if (!dry) File.WriteAllText(file, runs.ToJson() + "\n");
            Console.WriteLine($"{file}: {runs.datas.Count} runs of {string.Join(", ", runs.datas.Select(d => d.opts.Count))} operations{(dry ? " (not written)" : "")}");
        }
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Partbots.AIRecorder MAP [MAP...] [--lanes M:SHIFT,...] [--sway S] [--dry]");
        return 2;
    }

    /// <summary>When the map's built robot crosses the line, from the map checker's entry; null without one.</summary>
    private static float? BuiltRobotLineTime(int mapId)
    {
        var entry = MapEntry.Load(mapId, out var error);
        if (entry is null)
        {
            Console.WriteLine($"map {mapId}: {error}; no gap to report");
            return null;
        }
        return MapRace.Run(mapId, entry.Build, 0).PlayerLineTime;
    }

    private static EnemyAIData Record(int mapId, SteeringBot bot, LanePlan lanes, float sway, float? builtLine)
    {
        using var host = new HeadlessHost();
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(mapId))!, controller.transform);
        var scene = map.GetComponent<MBattle3DScene>()!;
        scene.editAI = true;
        var row = config.GetLevel(mapId)!;
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = id, assemblerViewdata = rival }).ToList();
        controller.InitBattle(new GameBattleData { level = mapId, mapId = mapId, players = players, bossAssemblyData = row.boss }, 1, scene, config);
        host.Step(Frame);
        controller.GameStart();
        var ai = controller.AI2!;
        var ctrl = ai.GetComponent<AICtrl>()!;
        var leg = new RoadLeg(ai.transform.position, map.GetComponentsInChildren<Course.Turn>().Where(t => t.to).Select(t => t.to!.position));
        var last = ai.transform.position;
        float run = 0;
        float time = 0;
        bool AtLine() => controller.winChecker?.arrived.Contains(ai) == true;
        while (time < row.limitTime && !AtLine() && !ai.dead)
        {
            var at = ai.transform.position;
            run += new Vector2(at.X - last.X, at.Z - last.Z).Length();
            last = at;
            leg.Follow(at, ai.transform.forward);
            controller.OptPlayerMove(leg.turning ? new Vector2(0f, 1f) : bot.Steer(leg.lane + lanes.ShiftAt(run), leg.Across(at), time, sway));
            host.Step(Frame);
            time += (float)Frame;
        }
        // Third at the line is out there, but it got there: the replay of this run reaches the line.
        Console.WriteLine($"map {mapId}: rival {(AtLine() ? "at the line" : ai.dead ? $"out at z {ai.transform.position.Z:0.0}" : $"ran out of time at z {ai.transform.position.Z:0.0}")} at {time:0.0} s" + (AtLine() ? Gap(ai, time, builtLine) : ""));
        return ctrl.curAIData!;
    }

    /// <summary>The rival's gap to the built robot at the line, and how far to move the rivals' start to make it the wanted one.</summary>
    private static string Gap(Player rival, float time, float? builtLine)
    {
        if (builtLine is not { } line) return "";
        float gap = time - line;
        float move = (gap - WantedGap) * rival.speed;
        return $"; the built robot crosses at {line:0.0} s: gap {gap:+0.0;-0.0} s" +
               (Math.Abs(move) >= 0.5f ? $" (start the rivals {Math.Abs(move):0.0} m {(move > 0 ? "further ahead" : "further back")} for about +{WantedGap:0} s)" : "");
    }
}
