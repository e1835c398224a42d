using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Bench;

/// <summary>
/// Pictures of a level played from the player's camera: the map of that level with its rivals and boss from the
/// level configuration, the player's robot carrying the parts the map is built for (its map-checker entry; drills and a shower
/// without one) and tapping attack in the boss fight, one
/// picture every STEP seconds up to SECONDS, in a real window (540 × 960 unless asked otherwise); "bare" sends the
/// player's robot out with no parts, to see what the course does to it:
///   xvfb-run -a -s "-screen 0 1280x1280x24" dotnet run -c Release --project bench/Partbots.Bench -- capture-level LEVEL DIR [SECONDS] [STEP] [HEIGHT] [bare]
/// </summary>
public static class LevelCapture
{
    public const string Command = "capture-level";
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[0], out int level))
        {
            Console.Error.WriteLine("usage: capture-level LEVEL DIR [SECONDS] [STEP] [HEIGHT] [bare]");
            return 1;
        }
        double seconds = args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30;
        double step = args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1;
        int height = args.Length > 4 ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 960;
        bool bare = args.Length > 5 && args[5] == "bare";
        Directory.CreateDirectory(args[1]);
        var window = BenchWindow.Open(Command, width: 540, height: height);
        if (window is null) return 2;
        using (window)
        using (var host = new HeadlessHost(540, height))
        {
            Engine.Random.InitState(7);
            window.Attach(host.Loop);
            MBattleController controller;
            using (new GameLoopScope(host.Loop)) controller = Boot(host, level, bare);
            double now = 0, next = 0;
            while (now <= seconds)
            {
                if (controller.me is { achieved: true } && host.Loop.Clock.FrameCount % 12 == 0)
                    using (new GameLoopScope(host.Loop)) controller.OptPlayerAttack();
                window.Step(host.Loop, Frame);
                now += Frame;
                if (now < next) continue;
                BenchWindow.Capture(window, host.Loop, Path.GetFullPath(Path.Combine(args[1], $"level{level:00}_{height}_{next:00.0}s.png")));
                next += step;
            }
        }
        return 0;
    }

    private static MBattleController Boot(HeadlessHost host, int level, bool bare)
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(level))!, controller.transform);
        var row = config.GetLevel(level)!;
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var mine = bare ? new AssemblerViewdata() : MapBuild(level) ?? new AssemblerViewdata { head = (int)PartObjItem.Drill, leftArm = (int)PartObjItem.Drill, rightArm = (int)PartObjItem.Shower };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = id, assemblerViewdata = id == 1 ? mine : rival }).ToList();
        controller.InitBattle(new GameBattleData { level = level, mapId = level, players = players, bossAssemblyData = row.boss }, 1, map.GetComponent<MBattle3DScene>(), config);
        host.Step(Frame);
        controller.GameStart();
        return controller;
    }

    /// <summary>The robot the map is built for, from its map-checker entry (tools/Partbots.MapChecker/Maps/NN.json), if any.</summary>
    private static AssemblerViewdata? MapBuild(int level)
    {
        var file = Path.Combine("tools", "Partbots.MapChecker", "Maps", $"{level:00}.json");
        if (!File.Exists(file)) return null;
        var build = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))?["build"];
        int Slot(string name) => build?[name]?.GetValue<int>() ?? 0;
        return new AssemblerViewdata { head = Slot("head"), body = Slot("body"), leftArm = Slot("leftArm"), rightArm = Slot("rightArm"), legs = Slot("legs") };
    }
}
