using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.AIRecorder;

/// <summary>
/// Records the rivals' runs of a map: plays the map's level headless in the level's recording mode, where the
/// steering moves rival 2 (with the level's rival parts) and its AICtrl keeps each change of steering, once per
/// steering bot, and writes the runs into content/Data/AIDataFile + map id. Run from the repository root:
///   dotnet run --project tools/Partbots.AIRecorder -- MAP [MAP...]
/// </summary>
public static class Program
{
    private const double Frame = 1.0 / 60.0;

    private static readonly SteeringBot[] Bots = { new(0.4f, 5f, 0f), new(0.8f, 7f, 0.25f), new(0.6f, 4f, 0.5f) };

    public static int Main(string[] args)
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-airecorder"));
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        foreach (var arg in args)
        {
            int mapId = int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture);
            var runs = new MapEnemyAIData { mapId = mapId };
            foreach (var bot in Bots) runs.datas.Add(Record(mapId, bot, out var time));
            var file = Path.Combine("content", AICtrl.AIDatatFilePath + mapId + ".txt");
            File.WriteAllText(file, runs.ToJson() + "\n");
            Console.WriteLine($"{file}: {runs.datas.Count} runs of {string.Join(", ", runs.datas.Select(d => d.opts.Count))} operations");
        }
        return 0;
    }

    private static EnemyAIData Record(int mapId, SteeringBot bot, out double time)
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
        var leg = new RoadLeg(ai.transform.position);
        time = 0;
        while (time < row.limitTime && !ai.achieved && !ai.dead)
        {
            leg.Follow(ai.transform.position, ai.transform.forward);
            controller.OptPlayerMove(leg.turning ? new Vector2(0f, 1f) : bot.Steer(leg.lane, leg.Across(ai.transform.position), (float)time));
            host.Step(Frame);
            time += Frame;
        }
        Console.WriteLine($"map {mapId}: rival {(ai.achieved ? "finished" : ai.dead ? "died" : "ran out of time")} at {time:0.0} s, z {ai.transform.position.Z:0.0}");
        return ctrl.curAIData!;
    }
}
