using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A finite-state machine: registered states, the current one, a default one and one pending sign. Each update
/// runs the current state, then at most one transition: one that accepts the pending sign wins over conditions.
/// </summary>
public class FSMController
{
    public const int SignNone = -1;

    protected List<FSMState>? m_AllStates;
    protected FSMState? m_CurState;
    public FSMState? defaultState;
    protected int m_Sign;

    public List<FSMState>? allStates => m_AllStates;
    public FSMState? curState => m_CurState;
    public int sign => m_Sign;

    public void SetDefaultState(FSMState? state) => defaultState = state;

    public void AddState(FSMState fSMState) => (m_AllStates ??= new()).Add(fSMState);

    /// <summary>Replaces any pending sign; it waits until a current state accepts it.</summary>
    public void InputSign(int sign, string? logName = null) => m_Sign = sign;

    public void ResetSign() => m_Sign = SignNone;

    public void Update(float deltaTime)
    {
        _Update(deltaTime);
        _LateUpdate(deltaTime);
    }

    protected virtual void _Update(float deltaTime)
    {
        if (m_CurState is null)
        {
            if (m_AllStates is null || m_AllStates.Count == 0) return;
            SetCurState(defaultState ?? m_AllStates[0]);
            return;
        }
        m_CurState.Update(deltaTime);

        var bySign = m_CurState.CheckSign(m_Sign);
        if (bySign is not null)
        {
            if (bySign.toState != m_CurState) SetCurState(bySign.toState);
            m_Sign = SignNone;
            return;
        }
        var byCondition = m_CurState.CheckTransition();
        if (byCondition is not null && byCondition.toState != m_CurState) SetCurState(byCondition.toState);
    }

    protected virtual void _LateUpdate(float deltaTime) { }

    protected virtual void OnStateChange(FSMState? preState, FSMState curAction) { }

    /// <summary>Switches to <paramref name="targetState"/> whatever the current state (a direct call re-enters it).</summary>
    public void SetCurState(FSMState? targetState)
    {
        if (targetState is null)
        {
            GameDebug.LogError("DoTransition targetState == null ");
            return;
        }
        if (m_AllStates is null || !m_AllStates.Contains(targetState))
        {
            GameDebug.LogError($"cannot find state:{targetState.stateId}");
            return;
        }
        var prev = m_CurState;
        prev?.OnExit(targetState);
        m_CurState = targetState;
        targetState.OnEnter(prev);
        OnStateChange(prev, targetState);
    }

    public void Delete()
    {
        m_AllStates = null;
        m_CurState = null;
        defaultState = null;
    }
}
