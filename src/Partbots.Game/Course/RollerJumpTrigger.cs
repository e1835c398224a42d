using Partbots.Engine;

namespace Partbots.Course;

/// <summary>A kicker ramp: wheels (rollers, a bike) launch the runner up and forward.</summary>
public class RollerJumpTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player) player.OnTriggerRollerJump(this);
    }
}
