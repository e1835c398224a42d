using Partbots.Role;

namespace Partbots.Course;

/// <summary>A big enemy waiting: it strikes a runner close enough, and calls out to the first one that comes in reach.</summary>
public class AcionStateBigEnemyIdle : AcionStateCombatEnemyIdle
{
    public bool m_TriggerPlayer;

    public AcionStateBigEnemyIdle(PlayerActionFSM controller) : base(controller) { }

    public override void Update(float deltaTime)
    {
        if (!CheckNow || role is not BigEnemyEntity enemy || !enemy.IsPlayerInRange() || enemy.target is not { dead: false } runner) return;
        if (enemy.GetDistance(runner.transform.position) <= enemy.attackDistance + ActionStateCombatEnemyAttack.ReachSlack)
        {
            enemy.Attack();
            return;
        }
        if (m_TriggerPlayer) return;
        m_TriggerPlayer = true;
        runner.OnTriggerBigEnemy(enemy);
        enemy.GotoAttack();
    }
}
