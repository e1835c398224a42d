namespace Partbots.Role;

/// <summary>A runner whose direction was taken away stops.</summary>
public class Run2IdleTransition : ActionTransition
{
    public Run2IdleTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) { }

    public override bool Meet() => role is Player player && player.ctrlMoveVec.LengthSquared() == 0f;
}
