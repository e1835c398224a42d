using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Death: the role falls as a ragdoll and leaves the ray-cast layers, so nothing aims at it any more.</summary>
public class ActionStateDie : ActionState
{
    public ActionStateDie(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => ActionStateType.die;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not { } r) return;
        r.roleAnim?.SetAnimatorTrigger("Lose");
        r.ShowDieGo();
        r.StopMove();
        GameDebug.LogError($"{r.name} die begin  :{Time.time}");
        r.gameObject.layer = LayerMask.NameToLayer("Ignore Raycast");
    }
}
