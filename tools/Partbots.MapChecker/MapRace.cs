using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.MapChecker;

/// <summary>
/// One play of a map as its level, headless at full speed: the level's own controller binds the player's robot and
/// both rivals (the level's rival parts, its boss), the rivals replay the recording asked for, and the player's
/// robot runs straight down the course holding the drag, attacking the boss as soon as it meets it.
/// </summary>
public static class MapRace
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A boss level's attack taps, every this many frames once the robot is at the boss.</summary>
    private const int AttackEvery = 12;

    /// <summary>Frames between two looks for the cannon's bombs in flight.</summary>
    private const int BombLook = 10;

    /// <summary>Seconds the race goes on past the limit, so a rival just over it is still timed.</summary>
    private const float Overtime = 5f;

    /// <summary>Plays the map once; <paramref name="trace"/>, when given, gets every runner's place and state each second.</summary>
    public static RaceOutcome Run(int mapId, AssemblerViewdata build, int recording, TextWriter? trace = null)
    {
        // The game's random draws (a boss's choices, effects) start from the same seed in every race of this map and
        // recording, so two runs of the checker on the same build print the same table and a change shows as a change.
        Engine.Random.InitState(mapId * 100 + recording);
        using var host = new HeadlessHost();
        var controller = Boot(host, mapId, build);
        var boss = controller.boss;
        var me = controller.me ?? throw new InvalidOperationException($"map {mapId:D2} binds no player's robot");
        ForceRecording(controller, mapId, recording);
        controller.GameStart();

        var outcome = new RaceOutcome { BossPresent = boss is not null, LimitTime = controller.limitTime };
        var lineTimes = new Dictionary<Player, float>();
        var bombs = new HashSet<Course.Bomb>();
        var last = me.transform.position;
        int maxFrames = (int)((controller.limitTime + Overtime) / Frame);
        for (int frame = 0; frame < maxFrames && !Settled(controller, me, lineTimes); frame++)
        {
            if (me.achieved && boss is { dead: false } && frame % AttackEvery == 0) controller.OptPlayerAttack();
            host.Step(Frame);
            if (trace is not null && frame % 60 == 0) Trace(trace, controller, recording);
            // A bomb flies for about a second before it bursts: looking a few times a second sees each one.
            if (frame % BombLook == 0) bombs.UnionWith(controller.GetComponentsInChildren<Course.Bomb>());
            foreach (var runner in controller.winChecker?.arrived ?? Array.Empty<Player>())
                lineTimes.TryAdd(runner, controller.time);
            if (outcome.PlayerTime is null)
            {
                var at = me.transform.position;
                outcome.Distance += new Vector2(at.X - last.X, at.Z - last.Z).Length();
                last = at;
                if (me.win || me.dead)
                {
                    outcome.PlayerTime = controller.time;
                    outcome.PlayerZ = at.Z;
                    outcome.PlayerState = me.curActionStr;
                }
            }
        }
        outcome.PlayerWon = me.win && !me.dead;
        outcome.Bombs = bombs.Count;
        if (outcome.PlayerTime is null)
        {
            outcome.PlayerZ = me.transform.position.Z;
            outcome.PlayerState = me.curActionStr;
        }
        outcome.PlayerLineTime = lineTimes.TryGetValue(me, out var mine) ? mine : null;
        outcome.BossBeaten = boss is { dead: true };
        foreach (var rival in controller.AIs)
            outcome.Rivals[rival.playerId] = lineTimes.TryGetValue(rival, out var t)
                ? (t, "finished")
                : (null, rival.dead ? $"out at z {rival.transform.position.Z:0.0} ({rival.curActionStr})" : $"not there at z {rival.transform.position.Z:0.0}");
        return outcome;
    }

    private static void Trace(TextWriter trace, MBattleController controller, int recording)
    {
        var runners = controller.players.Select(p =>
            $"p{p.playerId} z {p.transform.position.Z,5:0.0} x {p.transform.position.X,4:0.0} v {p.curMoveSpeed:0.0} {p.curActionStr}");
        trace.WriteLine($"  #{recording} {controller.time,5:0.0} s  " + string.Join(" | ", runners));
    }

    /// <summary>The level is over for the player and every rival has crossed the line or is out.</summary>
    private static bool Settled(MBattleController controller, Player me, Dictionary<Player, float> lineTimes) =>
        (me.win || me.dead) && controller.AIs.All(r => r.dead || lineTimes.ContainsKey(r) || !r.gameObject.activeSelf);

    /// <summary>The map's level as the game starts it: the player's robot, two rivals with the level's parts, the boss.</summary>
    private static MBattleController Boot(HeadlessHost host, int mapId, AssemblerViewdata build)
    {
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")
                     ?? throw new InvalidOperationException("no Data/DataConfig");
        var template = ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(mapId))
                       ?? throw new InvalidOperationException($"map {mapId:D2} does not load");
        var scene = EngineObject.Instantiate(template, controller.transform).GetComponent<MBattle3DScene>()
                    ?? throw new InvalidOperationException($"map {mapId:D2} has no MBattle3DScene");
        var row = config.GetLevel(mapId) ?? throw new InvalidOperationException($"level {mapId} has no row in Data/DataConfig");
        var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
        var players = new[] { 1, 2, 3 }.Select(id => new BattlePlayerData { playerId = id, roleId = 2, assemblerViewdata = id == 1 ? build : rival }).ToList();
        controller.InitBattle(new GameBattleData { level = mapId, mapId = mapId, players = players, bossAssemblyData = row.boss }, 1, scene, config);
        host.Step(Frame);
        return controller;
    }

    /// <summary>Both rivals replay the same recorded run instead of one picked at random.</summary>
    private static void ForceRecording(MBattleController controller, int mapId, int recording)
    {
        foreach (var rival in controller.AIs)
        {
            if (rival.GetComponent<AICtrl>() is not { } ai) continue;
            if (!ai.inited) ai.Init();
            var runs = AICtrl.Load(mapId).datas;
            ai.curAIData = recording < runs.Count ? runs[recording] : null;
        }
    }
}
