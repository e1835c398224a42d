using Partbots.Framework;

namespace Partbots.Role;

/// <summary>The end of a won race (or the boss's victory): the robot stops and cheers.</summary>
public class ActionStateWin : ActionState
{
    public ActionStateWin(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.win;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not AssemblerBattleRole robot) return;
        robot.StopMove();
        // Stretch legs have no cheer of their own.
        if (!robot.climbWithStretch) robot.roleAnim?.SetAnimatorTrigger("Win");
        GameDebug.LogError(robot.name + " Win");
    }
}
