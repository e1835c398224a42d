using Partbots.Role;

namespace Partbots.Course;

/// <summary>The wind has let go of the enemy.</summary>
public class BeBlowed2IdleTransition : ActionTransition
{
    public BeBlowed2IdleTransition(FSMState? toState) : base(toState) { }

    public override bool Meet() => role is BeBlowRole { inBlowed: false };
}
