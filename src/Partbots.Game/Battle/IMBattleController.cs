using Partbots.Role;

namespace Partbots.Battle;

/// <summary>The level events of this game beyond start and end: the time-out, the boss fight, damage.</summary>
public interface IMBattleController
{
    void OnTimeOut();

    void OnTriggerBoss();

    void OnRoleDamage(AssemblerBattleRole assemblerBattleRole, int damage);
}
