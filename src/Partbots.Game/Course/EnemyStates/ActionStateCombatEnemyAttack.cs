/*
 * Splits a melee strike into a wind-up and a blow. OnEnter halts the enemy, starts the swing and
 * marks the attack as triggered, but deals no damage. OnExecute then reads the target afresh, so a
 * runner who got away during the wind-up is not hit.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy's strike: a 0.4 s swing whose blow lands at 0.2 s on a target still within reach.</summary>
public class ActionStateCombatEnemyAttack : ProgressAction
{
    public const float normalActionTime = 0.4f;
    public const float execuateTime = 0.2f;
    /// <summary>How far past the attack distance the blow still reaches.</summary>
    public const float ReachSlack = 0.1f;

    public ActionStateCombatEnemyAttack(PlayerActionFSM controller) : base(controller)
    {
        m_TotalTime = normalActionTime;
        m_ExecuteTime = execuateTime;
    }

    public override int stateId => ActionStateType.attack;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not CombatEnemyEntity enemy) return;
        enemy.StopMove();
        enemy.roleAnim?.SetAnimatorTrigger("Attack");
        // The turn is towards the battle controller's own runner, while the blow tests
        // enemy.target; the two need not be the same.
        if (enemy.mBattleController?.me is { } me && me) enemy.FocusTo(me.transform.position, false);
        enemy.triggeredAttack = true;
    }

    protected override void OnExecute()
    {
        if (role is not CombatEnemyEntity enemy) return;
        // With an attackDistance of 1.5 the blow lands up to 1.6 away; a missing or destroyed
        // target counts as a miss.
        if (enemy.target is { } target && target && enemy.GetDistance(target.transform.position) <= enemy.attackDistance + ReachSlack)
        {
            GameDebug.Log(string.Format("{0}攻击{1} 造成伤害：{2}", enemy, target, enemy.damage));
            target.ReceiveDamage(enemy.damage);
            CourseContact.PlaySound("sound_damage", enemy.transform.position, 0.5f);
            return;
        }
        GameDebug.Log(enemy.name + "失去攻击目标");
    }
}
