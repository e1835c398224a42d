using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>
/// A small map built the way the level finds one: a straight road under the map's logic objects, runners of the
/// game's runner template and enemies of the shipped enemy templates, bound and initialised by the level's own
/// InitBattle. Enemies face down the course (toward -z), as maps place them.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    public const string Combat = "Scene/Battle/物件/Enemy/CombatEnemy";
    public const string Big = "Scene/Battle/物件/Enemy/BigEnemy";
    public const string Shooting = "Scene/Battle/物件/Enemy/ShootingEnemy";
    public const string BossTemplate = "Scene/Battle/物件/Boss";

    private readonly GameWorld _world = new();
    private readonly List<(int id, AssemblerViewdata parts, float x)> _runners = new();

    public EnemyArena(int roadLength = 40)
    {
        Controller = new GameObject("BattleController").AddComponent<MBattleController>();
        Config = ResourceManager.Load<MBattleDataConfig>("Data/DataConfig")!;
        var map = new GameObject("Arena");
        map.transform.SetParent(Controller.transform, false);
        Logic = new GameObject("LogicObjects").transform;
        Logic.SetParent(map.transform, false);
        Scene = map.AddComponent<MBattle3DScene>();
        for (int z = -8; z < roadLength; z += 4) Place("Scene/Battle/Road/Straight4", new Vector3(0, 0, z));
    }

    public MBattleController Controller { get; }
    public MBattleDataConfig Config { get; }
    public MBattle3DScene Scene { get; }
    public Transform Logic { get; }
    public LogCapture Log => _world.Log;
    public HeadlessHost Host => _world.Host;
    public Player Me => Controller.me!;

    public GameObject Place(string template, Vector3 position, float yaw = 0f)
    {
        var prefab = ResourceManager.Load<GameObject>(template);
        Assert.True(prefab is not null, $"no template {template}");
        return EngineObject.Instantiate(prefab!, position, EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)), Logic);
    }

    public T Enemy<T>(string template, float z, float x = 0f) where T : EnemyEntity =>
        Place(template, new Vector3(x, 0f, z), 180f).GetComponent<T>()!;

    /// <summary>A runner at the start line; player 1 is the human player.</summary>
    public void Runner(int playerId, AssemblerViewdata parts, float x = 0f, float z = 0f)
    {
        var runner = Place("Scene/Battle/Role/Runner", new Vector3(x, 0f, z)).GetComponent<Player>()!;
        runner.name = "Runner" + playerId;
        runner.playerId = playerId;
        _runners.Add((playerId, parts, x));
    }

    /// <summary>Binds and initialises everything as a level does, lets the machines enter their first states and starts play.</summary>
    public void Start(bool run = true, int level = 1, AssemblerViewdata? boss = null, int mapId = 1)
    {
        var players = _runners.Select(r => new BattlePlayerData { playerId = r.id, roleId = 1, assemblerViewdata = r.parts }).ToList();
        Controller.InitBattle(new GameBattleData { level = level, mapId = mapId, players = players, bossAssemblyData = boss ?? new AssemblerViewdata() }, 1, Scene, Config);
        Host.Step();
        if (run) Controller.GameStart();
        else StartStanding();
    }

    /// <summary>Play starts but the runners stay where they are: the enemies come to them.</summary>
    private void StartStanding()
    {
        Controller.GameStart();
        Host.Step();
        foreach (var runner in Controller.players) runner.StopMove();
    }

    public static AssemblerViewdata Parts(PartObjItem kind, BodyPart slot)
    {
        var parts = new AssemblerViewdata();
        switch (slot)
        {
            case BodyPart.Head: parts.head = (int)kind; break;
            case BodyPart.Body: parts.body = (int)kind; break;
            case BodyPart.LeftArm: parts.leftArm = (int)kind; break;
            case BodyPart.RightArm: parts.rightArm = (int)kind; break;
            case BodyPart.Legs: parts.legs = (int)kind; break;
        }
        return parts;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose() => _world.Dispose();
}
