using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy held by the wind: blown for longer than it can stand, it is blown out.</summary>
public class AcionStateBeBlowed : ActionState
{
    public AcionStateBeBlowed(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.beBlowed;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not BeBlowRole blown) return;
        if (blown.Rigidbody is { } body && body) body.isKinematic = true;
        blown.StopMove();
        blown.roleAnim?.SetAnimatorBool("Blown", true);
        GameDebug.Log(string.Format("{0} be blowed:{1}", blown.name, blown.inBlowed));
    }

    public override void Update(float deltaTime)
    {
        if (role is not BeBlowRole blown) return;
        blown.beBlowTime += deltaTime;
        if (blown.beBlowTime <= blown.beBlowStayTime) return;
        blown.beBlowTime = 0f;
        // Each blow-out check halves the time the next one needs; it never comes back.
        blown.beBlowStayTime /= 2f;
        if (!blown.dead && blown.curAction?.stateId != MActionStateType.beBlowOut) blown.BeBlowOut();
    }

    public override void OnExit(FSMState nextState) => role?.roleAnim?.SetAnimatorBool("Blown", false);
}
