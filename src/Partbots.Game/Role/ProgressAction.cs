namespace Partbots.Role;

/// <summary>
/// An action that runs a fixed time: <see cref="OnExecute"/> fires once at <see cref="m_ExecuteTime"/>, and a
/// <see cref="ProgressActionTransition"/> leaves it once <see cref="m_TotalTime"/> has passed.
/// </summary>
public abstract class ProgressAction : ActionState
{
    protected float m_TotalTime;
    protected float m_ExecuteTime;
    protected bool m_HasExecuted;

    protected ProgressAction(PlayerActionFSM controller) : base(controller) { }

    public float progress => m_TotalTime <= 0f ? 1f : MathF.Min(curTime / m_TotalTime, 1f);
    public bool finished => progress >= 1f;
    public float totalTime => m_TotalTime;
    public bool hasExecuted => m_HasExecuted;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        m_HasExecuted = false;
    }

    public override void Update(float deltaTime)
    {
        if (!m_HasExecuted && curTime >= m_ExecuteTime)
        {
            m_HasExecuted = true;
            OnExecute();
        }
        _Update(deltaTime);
    }

    protected virtual void OnExecute() { }

    protected virtual void _Update(float deltaTime) { }
}
