/*
 * Holds the robot still for 0.6 s while the part in its curAttackPart slot performs. Entry stops
 * steering and makes the rigidbody kinematic, and exit undoes both, so physics cannot drag the
 * robot off the ledge or gap midway.
 */
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Stretch legs reach across a gap or up a rock; the robot stands still while they do.</summary>
public class ActionStateStretch : ProgressAction
{
    public ActionStateStretch(PlayerActionFSM controller) : base(controller) => m_TotalTime = 0.6f;

    public override int stateId => MActionStateType.stretch;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        player.StopMove();
        if (player.Rigidbody is { } body) body.isKinematic = true;
        player.roleAnim?.SetAnimatorTrigger("Kua");
        SlotModels.ModelOf(player, player.curAttackPart)?.OnAttack();
    }

    public override void OnExit(FSMState nextState)
    {
        if (role is not Player player) return;
        if (player.Rigidbody is { } body) body.isKinematic = false;
        // The climb flag outlasts the action by half a second, so code reading it still sees a
        // climb just after exit.
        DoActionDelay.DelayAction(0.5f, () => player.climb = false);
        SlotModels.ModelOf(player, player.curAttackPart)?.OnAttackEnd();
        player.MoveForward();
    }
}
