using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy waiting: every 10th frame of play it looks for a runner and, seeing one, sets off at it.</summary>
public class AcionStateCombatEnemyIdle : ActionStateIdle
{
    public const int CheckFrames = 10;

    public AcionStateCombatEnemyIdle(PlayerActionFSM controller) : base(controller) { }

    protected bool CheckNow => Time.frameCount % CheckFrames == 0 && battleContoller is { GameStarted: true };

    public override void Update(float deltaTime)
    {
        if (!CheckNow || role is not CombatEnemyEntity enemy || !enemy.IsPlayerInRange() || enemy.target is not { dead: false } runner) return;
        runner.OnTriggerEnemy(enemy);
        enemy.GotoAttack();
    }
}
