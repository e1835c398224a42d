using Partbots.Engine;
using Partbots.Role;
using Partbots.Framework;

namespace Partbots.Course;

/// <summary>
/// A mound across the lane: runners slow down uphill and climb its steep sides; an excavator digs straight through.
/// </summary>
public class MountTrigger : ClimbEntity
{
    public ColliderTrigger[] playerTriggers = Array.Empty<ColliderTrigger>();

    protected override void Awake()
    {
        if (playerTriggers.Length == 0) GameDebug.LogError($"{name}: the mound has no side colliders to climb");
        foreach (var side in playerTriggers)
            if (side) side.onCollisionEnter = OnSideHit;
    }

    private void OnSideHit(ColliderTrigger side, Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnTriggerClimbMount(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnTriggerMount(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnExitMount(this);
    }
}
