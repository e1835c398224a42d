using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A basin of water: a runner inside swims until it climbs out the far side.</summary>
public class WaterTrigger : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        if (CourseContact.Runner(other) is { } player && player.curAction?.stateId != MActionStateType.swim)
            player.OnTriggerWater(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CourseContact.Runner(other) is { } player) player.OnExitWater(this);
    }
}
