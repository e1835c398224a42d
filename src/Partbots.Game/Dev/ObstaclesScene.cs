/*
 * Runs an endless cycle in which ShowLane builds a level, Update waits for its runner to be ready,
 * SetOff starts it, and the timer or a key calls ShowLane again. Everything a lane creates hangs
 * under the battle controller's object, m_Level, so destroying that one object clears the lane.
 * Place therefore needs m_Level to be set before its first call. A missing template is logged and
 * skipped, and the cycle carries on even when the runner itself could not be made.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Dev;

/// <summary>
/// Development scene of the course ("--scene Obstacles"): one lane per obstacle kind, each with a robot carrying
/// the part that beats it running into it. The lanes take turns, each rebuilt fresh as a small level; Right and
/// Left arrows skip between them, Space runs the current one again.
/// </summary>
public class ObstaclesScene : Behaviour
{
    private const string Obj = "Scene/Battle/物件/";
    private const string Road = "Scene/Battle/Road/";
    /// <summary>
    /// Keep this a multiple of 4, the road's tile step. At 10, a road piece of length 4 would cost
    /// the tiles at 8 and 12 and leave a hole of 8.
    /// </summary>
    private const float ObstacleZ = 8f;

    /// <summary>
    /// Length is read only for road pieces, where it sets how much plain road is left out, so
    /// obstacles standing on the road pass 0. Lanes that need no special part pass None on the
    /// head.
    /// </summary>
    public static readonly ObstacleLane[] Lanes =
    {
        new("Wall - a drill breaks it", Obj + "Wall", false, 0f, PartObjItem.Drill, BodyPart.LeftArm),
        new("Wall - claws climb it", Obj + "Wall", false, 0f, PartObjItem.Claw, BodyPart.Legs),
        new("Wall - a heel vaults it", Obj + "Wall", false, 0f, PartObjItem.Heel, BodyPart.Legs),
        new("Crate - fire burns it", Obj + "WoodBlock", false, 0f, PartObjItem.Fire, BodyPart.RightArm),
        new("Crate - a punch breaks it", Obj + "WoodBlock", false, 0f, PartObjItem.None, BodyPart.Head),
        new("Fire - a shower puts it out", Obj + "FireWall", false, 0f, PartObjItem.Shower, BodyPart.LeftArm),
        new("Stake - a saw cuts it", Obj + "Stake", false, 0f, PartObjItem.Saw, BodyPart.RightArm),
        new("Goo - rollers ride over it", Obj + "SlowTrap", false, 0f, PartObjItem.Roller, BodyPart.Legs),
        new("Bridge - walked carefully", Obj + "WoodBridge", false, 0f, PartObjItem.Claw, BodyPart.Legs),
        new("Rock - stretch legs reach up", Obj + "RockClimb", false, 0f, PartObjItem.Stretch, BodyPart.Legs),
        new("Rock - a heel vaults it", Obj + "RockClimb", false, 0f, PartObjItem.Heel, BodyPart.Legs),
        new("Mound - an excavator digs it", Obj + "Mount", false, 0f, PartObjItem.Excavator, BodyPart.RightArm),
        new("Mound - climbed, slowly", Obj + "Mount", false, 0f, PartObjItem.None, BodyPart.Head),
        new("Kicker - rollers jump it", Obj + "RollerJump", false, 0f, PartObjItem.Roller, BodyPart.Legs),
        new("Gap - a hair-dryer flies it", Road + "Gap", true, 4f, PartObjItem.Hairdryer, BodyPart.Head),
        new("Gap - stretch legs step over it", Road + "Gap", true, 4f, PartObjItem.Stretch, BodyPart.Legs),
        new("Water - a propeller swims it", Road + "Water", true, 12f, PartObjItem.Loong, BodyPart.Legs),
        new("Gates - vanish once passed", Obj + "DoublePortal", false, 0f, PartObjItem.None, BodyPart.Head),
    };

    public float laneSeconds = 7f;
    public Text? label;

    private int m_Lane;
    private float m_Timer;
    private GameObject? m_Level;
    private Player? m_Runner;
    /// <summary>
    /// True from the moment a lane's runner is initialised until SetOff, so that each build is
    /// started once.
    /// </summary>
    private bool m_Waiting;

    public int lane => m_Lane;
    public Player? runner => m_Runner;

    protected override void Start() => ShowLane(0);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) ShowLane(m_Lane + 1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) ShowLane(m_Lane - 1);
        else if (Input.GetKeyDown(KeyCode.Space)) ShowLane(m_Lane);
        // A null curAction means the runner's state machine has not entered a state yet, so the
        // check repeats each frame.
        if (m_Waiting && m_Runner is { curAction: not null }) SetOff();
        // Counts from the build, not from the start of the run, so the wait for the runner uses up
        // part of laneSeconds.
        m_Timer += Time.deltaTime;
        if (m_Timer >= laneSeconds) ShowLane(m_Lane + 1);
    }

    /// <summary>Builds lane <paramref name="index"/> (wrapping round) as a fresh little level and starts it on the next frame.</summary>
    public void ShowLane(int index)
    {
        // The remainder of a negative number is negative in C#, hence the added length. With 18
        // lanes, -1 becomes -1 + 18 = 17, the last lane, and 18 becomes 0.
        m_Lane = ((index % Lanes.Length) + Lanes.Length) % Lanes.Length;
        m_Timer = 0f;
        // Removed at once rather than at the end of the frame, so the old controller and runner
        // never stand beside the new ones built below.
        if (m_Level) DestroyImmediate(m_Level);
        var lane = Lanes[m_Lane];
        if (label) label!.text = lane.title;
        var controller = new GameObject("BattleController").AddComponent<MBattleController>();
        m_Level = controller.gameObject;
        controller.InitBattle(new GameBattleData { level = 1, mapId = 1 }, 1, null, ResourceManager.Load<MBattleDataConfig>("Data/DataConfig"));
        Place("Scene/Battle/Road/Scenery", Vector3.Zero);
        Place("Scene/Battle/Road/CameraRig", Vector3.Zero);
        LayRoad(lane);
        Place(lane.template, new Vector3(0, 0, ObstacleZ));
        m_Runner = Place("Scene/Battle/Role/Runner", Vector3.Zero)?.GetComponent<Player>();
        // The timer was reset above, so a lane without a runner still gives way to the next one
        // after laneSeconds.
        if (m_Runner is null) return;
        m_Runner.playerId = 1;
        m_Runner.Init(new BattlePlayerData { playerId = 1, roleId = ConstantData.defaultSkin, assemblerViewdata = lane.parts }, controller.MBattleDataConfig);
        m_Waiting = true;
    }

    private void LayRoad(ObstacleLane lane)
    {
        // Fourteen tiles start at z -16 to 36. For a road piece, a tile stays only if it ends by z
        // 8 or starts at or after the piece's end: length 4 drops the tile at 8, and length 12
        // drops those at 8, 12 and 16.
        for (float z = -16f; z < 40f; z += 4f)
            if (!lane.roadPiece || z + 4f <= ObstacleZ || z >= ObstacleZ + lane.length) Place(Road + "Straight4", new Vector3(0, 0, z));
    }

    // The level starts once the runner's machine has settled in its idle state (which stops the robot).
    private void SetOff()
    {
        m_Waiting = false;
        // The battle is started before the runner is told to move, since course pieces such as
        // Water ignore runners until GameStarted is true.
        if (m_Level && m_Level!.GetComponent<MBattleController>() is { } controller) controller.GameStart();
        m_Runner?.MoveForward();
    }

    private GameObject? Place(string template, Vector3 position)
    {
        var prefab = ResourceManager.Load<GameObject>(template);
        if (prefab is null)
        {
            GameDebug.LogError("Obstacles: no template " + template);
            return null;
        }
        return Instantiate(prefab, position, Quaternion.Identity, m_Level!.transform);
    }
}
