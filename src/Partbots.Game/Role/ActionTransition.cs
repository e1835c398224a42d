namespace Partbots.Role;

/// <summary>A transition between actions, with typed access to both ends and to the role.</summary>
public abstract class ActionTransition : FSMTransition
{
    protected ActionTransition() { }
    protected ActionTransition(FSMState? toState) : base(toState) { }
    protected ActionTransition(FSMState? fromState, FSMState? toState) : base(fromState, toState) { }

    protected ActionState? fromAction => m_FromState as ActionState;
    protected ActionState? toAction => m_ToState as ActionState;
    protected RoleEntity? role => toAction?.role;
}
