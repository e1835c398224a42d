namespace Partbots.Role;

/// <summary>A plain timed attack; the robots and enemies use their own attack actions built the same way.</summary>
public class ActionStateAttack : ProgressAction
{
    public const float normalActionTime = 0.2f;
    public const float execuateTime = 0.1f;

    public ActionStateAttack(PlayerActionFSM controller) : base(controller)
    {
        m_TotalTime = normalActionTime;
        m_ExecuteTime = execuateTime;
    }

    public override int stateId => ActionStateType.attack;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        role?.roleAnim?.SetAnimatorTrigger("Attack");
    }
}
