using System.Diagnostics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Bench;

/// <summary>
/// Map 01 played headless with its three runners (the player's bare robot and two rivals with level 1's parts),
/// as fast as it goes: how many simulated seconds one wall-clock second buys, and how many bytes a steady fixed
/// step allocates while the robots run between obstacles:
///   dotnet run -c Release --project bench/Partbots.Bench -- map-run [ROUNDS]
/// </summary>
public static class MapRun
{
    public const string Command = "map-run";
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        for (int round = 0; round < rounds; round++) RunRound(round);
        return 0;
    }

    private static void RunRound(int round)
    {
        using var host = new HeadlessHost();
        var level = Boot(host, out var runners);
        // Warm up: the level's first second (start, first contacts) is not a steady step.
        host.RunFor(1.0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int stepsBefore = FixedSteps(host);
        host.RunFor(2.0);
        long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int steadySteps = FixedSteps(host) - stepsBefore;

        var clock = Stopwatch.StartNew();
        double simulated = 0;
        while (simulated < 60 && runners.Any(p => !p.achieved && !p.dead))
        {
            host.Step(Frame);
            simulated += Frame;
        }
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"round {round}: {simulated:0.0} s of map 01 in {wall * 1000:0} ms = {simulated / wall:0}x real time; " +
                          $"steady fixed step {steadyBytes / (double)Math.Max(steadySteps, 1):0} bytes ({steadySteps} steps); level time {level.time:0.0} s");
    }

    private static int FixedSteps(HeadlessHost host) => (int)Math.Round(host.Loop.Clock.FixedTime / host.Loop.Clock.FixedDeltaTime);

    internal static MBattleController Boot(HeadlessHost host, out Player[] runners, int mapId = 1)
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(mapId))!, controller.transform);
        var scene = map.GetComponent<MBattle3DScene>()!;
        var row = config.GetLevel(mapId)!;
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = 2, assemblerViewdata = id == 1 ? new AssemblerViewdata() : rival }).ToList();
        controller.InitBattle(new GameBattleData { level = mapId, mapId = mapId, players = players, bossAssemblyData = row.boss }, 1, scene, config);
        runners = scene.logicItemsParent!.GetComponentsInChildren<Player>();
        host.Step(Frame);
        // The level sets every runner off, as the first drag does in the game.
        controller.GameStart();
        return controller;
    }
}
