namespace Partbots.Role;

/// <summary>Holds the transitions tested from whatever action is current; never current itself.</summary>
public sealed class AnyState : ActionState
{
    public AnyState(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => -1;
}
