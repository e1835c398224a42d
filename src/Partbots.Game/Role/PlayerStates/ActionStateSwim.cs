/*
 * Sets the runner's swimming speed on entry and restores its normal speed on exit; the role's
 * physics step turns that speed into velocity. The action has no timer of its own, so a transition
 * has to end it.
 */
using Partbots.Core;

namespace Partbots.Role;

/// <summary>Swimming through water at 5, or 7 with a propeller turning.</summary>
public class ActionStateSwim : ActionState
{
    public float swimSpeed = 5f;
    public PartObj? curAnimPart;

    public ActionStateSwim(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.swim;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        player.curMoveSpeed = swimSpeed;
        // The faster speed needs a legs model, the item, and a slot other than the body that holds
        // a model; otherwise 5 stays.
        if (player.assemblerCtrl?.curLegsModel is not null && player.OnItemCheck(PartObjItem.Loong, out var slot)
            && SlotModels.LimbModelOf(player, slot) is { } propeller)
        {
            curAnimPart = propeller;
            propeller.OnAttack();
            player.curMoveSpeed = 7f;
        }
        player.roleAnim?.SetAnimatorBool("Swim", true);
    }

    public override void OnExit(FSMState nextState)
    {
        curAnimPart?.OnAttackEnd();
        curAnimPart = null;
        if (role is not Player player) return;
        player.curMoveSpeed = player.speed;
        player.roleAnim?.SetAnimatorBool("Swim", false);
    }
}
