/*
 * Plays the hurt action, timed at 0.25: entry stops the role's movement and triggers its
 * animation, and the tables' Done rows lead out when it finishes.
 */
namespace Partbots.Role;

public class ActionStateByHit : ProgressAction
{
    public const float byHitTime = 0.25f;

    public ActionStateByHit(PlayerActionFSM controller) : base(controller) => m_TotalTime = byHitTime;

    public override int stateId => ActionStateType.byHit;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        role?.StopMove();
        role?.roleAnim?.SetAnimatorTrigger("Hurt");
    }
}
