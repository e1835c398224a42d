using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>
/// A small course for runner scenarios: a level controller in play, a straight road 6 wide with the course kit's
/// kerbs, and obstacles and runners placed on it. Runners are built the way a map holds them: a body with the
/// robot's parts under a capsule on the player layer.
/// </summary>
public sealed class CourseFixture : IDisposable
{
    private readonly GameWorld _world = new();

    /// <summary>A road of 4-long straights from z -8 to <paramref name="roadLength"/>, leaving out <paramref name="holeLength"/> from <paramref name="holeStart"/> for a kit piece.</summary>
    public CourseFixture(int roadLength = 48, bool kerbs = true, float holeStart = 0f, float holeLength = 0f)
    {
        Controller = new GameObject("BattleController").AddComponent<MBattleController>();
        Config = new GameObject("Config").AddComponent<MBattleDataConfig>();
        Controller.InitBattle(new GameBattleData { level = 1, mapId = 1 }, 1, null, Config);
        Course = new GameObject("Course").transform;
        Course.SetParent(Controller.transform, false);
        for (int z = -8; z < roadLength; z += 4)
            if (holeLength <= 0f || z + 4 <= holeStart || z >= holeStart + holeLength)
                Place(kerbs ? "Scene/Battle/Road/Straight4" : "Scene/Battle/Road/StraightOpen4", new Vector3(0, 0, z));
        Controller.GameStart();
    }

    public MBattleController Controller { get; }
    public MBattleDataConfig Config { get; }
    public Transform Course { get; }
    public LogCapture Log => _world.Log;
    public HeadlessHost Host => _world.Host;

    public GameObject Place(string template, Vector3 position)
    {
        var prefab = ResourceManager.Load<GameObject>(template);
        Assert.True(prefab is not null, $"no template {template}");
        // Placed before it wakes, as a map's objects are: obstacles hand their triggers to their parent when they wake.
        return EngineObject.Instantiate(prefab!, Course.TransformPoint(position), Quaternion.Identity, Course);
    }

    public T Place<T>(string template, Vector3 position) where T : class =>
        Place(template, position).GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"{template} has no {typeof(T).Name}");

    /// <summary>A runner of the game's runner template at <paramref name="x"/> on the start line carrying <paramref name="parts"/>, already running.</summary>
    public Player Runner(AssemblerViewdata parts, float x = 0f, int playerId = 1, bool run = true)
    {
        var player = Place<Player>("Scene/Battle/Role/Runner", new Vector3(x, 0f, 0f));
        player.name = "Runner" + playerId;
        player.playerId = playerId;
        player.Init(new BattlePlayerData { playerId = playerId, roleId = ConstantData.defaultSkin, assemblerViewdata = parts }, Config);
        if (!run) return player;
        // The machine enters its idle state (which stops the robot) on its first update; the level sets off after that.
        Host.Step();
        player.MoveForward();
        return player;
    }

    public static AssemblerViewdata Parts(PartObjItem kind, BodyPart slot)
    {
        var parts = new AssemblerViewdata();
        Set(parts, slot, (int)kind);
        return parts;
    }

    public static AssemblerViewdata Bare => new();

    public static void Set(AssemblerViewdata parts, BodyPart slot, int itemId)
    {
        switch (slot)
        {
            case BodyPart.Head: parts.head = itemId; break;
            case BodyPart.Body: parts.body = itemId; break;
            case BodyPart.LeftArm: parts.leftArm = itemId; break;
            case BodyPart.RightArm: parts.rightArm = itemId; break;
            case BodyPart.Legs: parts.legs = itemId; break;
        }
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the condition holds, at most <paramref name="seconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    public void Dispose() => _world.Dispose();
}
