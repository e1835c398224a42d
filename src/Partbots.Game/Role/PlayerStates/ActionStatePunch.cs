namespace Partbots.Role;

/// <summary>Punching through a crate or a big enemy; the hits land through the punch clip's animation events.</summary>
public class ActionStatePunch : ProgressAction
{
    public ActionStatePunch(PlayerActionFSM controller) : base(controller) => m_TotalTime = 0.7f;

    public override int stateId => MActionStateType.punch;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        player.StopMove();
        player.roleAnim?.SetAnimatorBool("Punch", true);
        player.roleAnim?.SetAnimatorTrigger("Dizzy");
    }

    protected override void _Update(float deltaTime)
    {
        // A big enemy that falls early ends the punch at once.
        if (role is Player { curBigEnemy: { dead: true } }) m_BeginTime -= m_TotalTime;
    }

    public override void OnExit(FSMState nextState)
    {
        if (role is not Player player) return;
        player.MoveForward();
        player.roleAnim?.SetAnimatorBool("Punch", false);
    }
}
