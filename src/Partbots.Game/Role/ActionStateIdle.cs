/*
 * Keeps a role standing: entry stops its movement and clears the animator's "Move" flag.
 */
using Partbots.Framework;

namespace Partbots.Role;

public class ActionStateIdle : ActionState
{
    public ActionStateIdle(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => ActionStateType.idle;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        role?.StopMove();
        role?.roleAnim?.SetAnimatorBool("Move", false);
        // The machine passes null when it enters its first state, and the log then shows an empty
        // id.
        GameDebug.Log($"Idle Enter preState:{preState?.stateId.ToString() ?? ""}");
    }

    public override void OnExit(FSMState nextState) => GameDebug.Log($"Idle Exit  nextState:{nextState.stateId}");
}
