namespace Partbots.Role;

/// <summary>Brings a role whose hit points came back out of its death action.</summary>
public class Die2IdleTransition : ActionTransition
{
    public Die2IdleTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) { }

    public override bool Meet() => role is { dead: false };
}
