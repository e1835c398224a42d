using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>The hop over the top of a climb: the robot passes through the wall's edge for half a second.</summary>
public class ActionStateClimbEnd : ProgressAction
{
    public ActionStateClimbEnd(PlayerActionFSM controller) : base(controller) => m_TotalTime = 0.1f;

    public override int stateId => MActionStateType.climbEnd;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        player.translateAnim.AddMomentaryForce(new Force(Vector3.UnitY, 8f, 2f));
        if (player.capsuleCollider is not { } capsule) return;
        capsule.isTrigger = true;
        DoActionDelay.DelayAction(0.5f, () =>
        {
            if (capsule) capsule.isTrigger = false;
            if (player.Rigidbody is { } body && body) body.constraints = RigidbodyConstraints.FreezeRotation;
        });
    }
}
