using Partbots.Role;

namespace Partbots.Course;

/// <summary>The wind has hold of the enemy.</summary>
public class Any2BeBlowedTransition : ActionTransition
{
    public Any2BeBlowedTransition(FSMState? toState) : base(toState) { }

    public override bool Meet() => role is BeBlowRole { inBlowed: true };
}
