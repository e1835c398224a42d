/*
 * Runs one timed attack with the part in the robot's curAttackPart slot. Entry starts the
 * animation and the part's OnAttack, OnExecute passes the blow on to the part, and exit ends it
 * and asks for run. ActionStateBattleAttack reuses this for the boss fight with its own timing,
 * leg animation and exit.
 */
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A part's attack while running (a drill into a wall, a saw into a stake); back to running after 1 s.</summary>
public class ActionStatePlayerAttack : ProgressAction
{
    public PartObj? curAttackPart;

    public ActionStatePlayerAttack(PlayerActionFSM controller) : this(controller, 1f, 0.2f) { }

    protected ActionStatePlayerAttack(PlayerActionFSM controller, float total, float execute) : base(controller)
    {
        m_TotalTime = total;
        m_ExecuteTime = execute;
    }

    public override int stateId => ActionStateType.attack;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not AssemblerBattleRole robot) return;
        robot.roleAnim?.SetAnimatorBool("Attack", true);
        robot.roleAnim?.SetAnimatorTrigger("AttackTrigger");
        // The model is kept for the whole attack, so a queued shot that changes the robot's slot
        // meanwhile cannot switch which part gets OnExecute and OnAttackEnd.
        curAttackPart = SlotModels.ModelOf(robot, robot.curAttackPart);
        robot.roleAnim?.SetAnimatorFloat("AttackAnim", AttackAnim(robot));
        curAttackPart?.OnAttack();
        GameDebug.Log(string.Format("Player attack:{0}", Engine.Time.time));
    }

    protected virtual float AttackAnim(AssemblerBattleRole robot) => SlotModels.AttackAnim(robot.curAttackPart);

    protected override void OnExecute() => curAttackPart?.OnExecute();

    public override void OnExit(FSMState nextState)
    {
        role?.roleAnim?.SetAnimatorBool("Attack", false);
        curAttackPart?.OnAttackEnd();
        if (role is not Player player) return;
        player.InputActionSign(ActionStateType.run);
        // Squares up a robot knocked askew: a facing with X 0.3 and Z 0.9 snaps to yaw 0, straight
        // ahead.
        player.AdjustDir(player.transform.forward);
    }
}
