using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A ramp: a runner on it follows its height (<see cref="Player.climb"/>) instead of keeping the ground's.</summary>
public class Slope : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (CourseContact.Runner(other) is { climb: false } player) player.climb = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CourseContact.Runner(other) is { } player && player.curAction?.stateId != MActionStateType.climbWall)
            player.climb = false;
    }
}
