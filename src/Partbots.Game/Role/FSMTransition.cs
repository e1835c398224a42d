/*
 * Links two states of a machine. A subclass overrides Meet or MeetSign, and the from-state's
 * CheckTransition or CheckSign returns the first transition in its list that answers true.
 * FSMState.AddTransition refuses a null toState and otherwise sets fromState.
 */
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A transition to a state, taken on a condition (<see cref="Meet"/>) or on a sign (<see cref="MeetSign"/>).</summary>
public abstract class FSMTransition
{
    protected FSMState? m_FromState;
    protected FSMState? m_ToState;
    protected FSMController? m_Controller;

    protected FSMTransition() { }

    protected FSMTransition(FSMState? toState) => Init(null, toState);

    protected FSMTransition(FSMState? fromState, FSMState? toState) => Init(fromState, toState);

    public FSMState? fromState
    {
        get => m_FromState;
        set => m_FromState = value;
    }

    public virtual FSMState? toState => m_ToState;

    public FSMController? controller => m_Controller;

    public virtual bool Meet() => false;

    public virtual bool MeetSign(int sign) => false;

    private void Init(FSMState? fromState, FSMState? toState)
    {
        m_FromState = fromState;
        m_ToState = toState;
        // The from-state's controller wins over the target's. It is read once here, so a later
        // change of fromState leaves it as it was.
        m_Controller = fromState is not null ? fromState.controller : toState?.controller;
        if (fromState is null && toState is null) GameDebug.LogError("fromState == null && toState == null");
    }
}
