/*
 * Runs a one-second timed action that plays the spray pose and switches one limb's part on at
 * entry and off at exit. The robot's curAttackPart selects both the part model and the blend
 * value. No movement is touched, so the robot keeps its course.
 */
namespace Partbots.Role;

/// <summary>Spraying (water, hot air or fire) from one part for 1 s while running on.</summary>
public class ActionStateShower : ProgressAction
{
    public PartObj? curAttackPart;

    public ActionStateShower(PlayerActionFSM controller) : base(controller) => m_TotalTime = 1f;

    public override int stateId => MActionStateType.shower;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not AssemblerBattleRole robot) return;
        robot.roleAnim?.SetAnimatorBool("Shower", true);
        robot.roleAnim?.SetAnimatorTrigger("RunShower");
        // The body slot yields null here and no blend below, so the pose starts but no part
        // attacks.
        curAttackPart = SlotModels.LimbModelOf(robot, robot.curAttackPart);
        if (SlotModels.ShowerAnim(robot.curAttackPart) is { } blend) robot.roleAnim?.SetAnimatorFloat("ShowerAnim", blend);
        curAttackPart?.OnAttack();
    }

    public override void OnExit(FSMState nextState)
    {
        role?.roleAnim?.SetAnimatorBool("Shower", false);
        curAttackPart?.OnAttackEnd();
        curAttackPart = null;
    }
}
