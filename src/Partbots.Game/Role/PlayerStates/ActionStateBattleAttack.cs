using Partbots.Core;

namespace Partbots.Role;

/// <summary>One attack turn of the boss fight (the robot's or the boss's); back to the fight after 1 s.</summary>
public class ActionStateBattleAttack : ActionStatePlayerAttack
{
    public ActionStateBattleAttack(PlayerActionFSM controller) : base(controller, 1f, 0.25f) { }

    public override int stateId => MActionStateType.battleAttack;

    // In the fight rollers kick lower than other legs.
    protected override float AttackAnim(AssemblerBattleRole robot)
    {
        if (robot.curAttackPart != BodyPart.Legs) return base.AttackAnim(robot);
        int legs = robot.assemblerCtrl?.GetItemWithBodyPart(BodyPart.Legs) ?? 0;
        return ConstantData.instance.GetPartData(legs)?.name == PartObjItem.Roller ? 0.8f : 1f;
    }

    public override void OnExit(FSMState nextState)
    {
        role?.roleAnim?.SetAnimatorBool("Attack", false);
        curAttackPart?.OnAttackEnd();
    }
}
