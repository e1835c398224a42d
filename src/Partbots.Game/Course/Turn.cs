using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A bend: runners inside turn about their up axis; on leaving, one heading within 60° of the exit direction
/// (<see cref="from"/> to <see cref="to"/>) snaps onto it.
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
            if (player && player.curAction?.stateId == MActionStateType.run) player.transform.Rotate(Vector3.UnitY, degrees);
    }

    private void OnRunnerExit(ColliderTrigger trigger, Collider other)
    {
        if (CourseContact.Runner(other) is not { } player || !m_Players.Contains(player)) return;
        if (from && to)
        {
            Vector3 exit = BlockEntity.Unit(to!.position - from!.position);
            if (AngleBetween(exit, player.transform.forward) < SnapAngle) player.AdjustDir(exit);
        }
        GameDebug.Log("player exit :" + other.name);
        m_Players.Remove(player);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float dot = Math.Clamp(Vector3.Dot(BlockEntity.Unit(a), BlockEntity.Unit(b)), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }
}
