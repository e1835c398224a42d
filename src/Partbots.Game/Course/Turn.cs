using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A bend: runners inside turn about their up axis; on leaving, one that leaves onto the exit leg, or whose heading is
/// within 60° of the exit direction (<see cref="from"/> to <see cref="to"/>), snaps onto it.
/// </summary>
public class Turn : Behaviour
{
    public const float SnapAngle = 60f;

    public float Rotation;
    public float Torque;
    public ColliderTrigger? playerTrigger;
    public Transform? from;
    public Transform? to;

    private readonly List<Player> m_Players = new();

    protected override void Awake()
    {
        playerTrigger ??= GetComponentInChildren<ColliderTrigger>(true);
        if (!playerTrigger)
        {
            GameDebug.LogError($"{name}: the turn has no trigger, runners run straight on");
            return;
        }
        playerTrigger!.onTriggerEnter = (_, other) => { if (CourseContact.Runner(other) is { } p) m_Players.Add(p); };
        playerTrigger.onTriggerExit = OnRunnerExit;
    }

    protected override void Update()
    {
        float degrees = Rotation * Torque * Time.deltaTime;
        foreach (var player in m_Players)
            if (player && TurnsNow(player)) player.transform.Rotate(Vector3.UnitY, degrees);
    }

    // A part's attack keeps the robot running on (an enemy or a wall met in the bend), so it turns on too; a robot
    // that went straight through its attack would leave the bend facing the kerb.
    private static bool TurnsNow(Player player) =>
        player.curAction?.stateId is MActionStateType.run or ActionStateType.attack;

    private void OnRunnerExit(ColliderTrigger trigger, Collider other)
    {
        if (CourseContact.Runner(other) is not { } player || !m_Players.Contains(player)) return;
        if (from && to)
        {
            Vector3 exit = BlockEntity.Unit(to!.position - from!.position);
            if (OntoExitLeg(player, exit) || AngleBetween(exit, player.transform.forward) < SnapAngle) player.AdjustDir(exit);
        }
        GameDebug.Log("player exit :" + other.name);
        m_Players.Remove(player);
    }

    // A robot that leaves through the bend's exit side is on the next leg however far it has turned: one on the
    // inside edge, or a fast one, spends too little time in the bend to turn most of the way.
    private bool OntoExitLeg(Player player, Vector3 exit)
    {
        Vector3 offset = player.transform.position - from!.position;
        return Vector3.Dot(offset, exit) > Vector3.Dot(offset, transform.forward);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float dot = Math.Clamp(Vector3.Dot(BlockEntity.Unit(a), BlockEntity.Unit(b)), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
