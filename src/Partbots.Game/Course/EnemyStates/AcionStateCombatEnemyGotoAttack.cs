using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy walking up to its target; it strikes once close enough and gives up when the target has passed.</summary>
public class AcionStateCombatEnemyGotoAttack : ActionState
{
    public AcionStateCombatEnemyGotoAttack(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.gotoAttack;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        role?.roleAnim?.SetAnimatorBool("Move", true);
    }

    public override void Update(float deltaTime)
    {
        if (role is not CombatEnemyEntity enemy) return;
        if (enemy.target is not { } target || !target)
        {
            // Sent off with nobody to go for (its runner gone from the level): it stands down.
            GameDebug.LogError(enemy.name + ": no target to go for, back to idle");
            enemy.InputActionSign(ActionStateType.idle);
            return;
        }
        var at = target.transform.position;
        if (at.Z >= enemy.transform.position.Z)
        {
            enemy.InputActionSign(ActionStateType.idle);
            return;
        }
        if (!enemy.triggeredAttack && enemy.GetDistance(at) > enemy.attackDistance)
        {
            enemy.FocusTo(at, true);
            if (!enemy.inBlowed) enemy.Move(enemy.transform.forward);
            return;
        }
        if (enemy.inBlowed) return;
        enemy.Attack();
        enemy.StopMove();
    }

    public override void OnExit(FSMState nextState) => role?.roleAnim?.SetAnimatorBool("Move", false);
}
