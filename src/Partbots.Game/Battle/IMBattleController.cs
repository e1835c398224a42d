namespace Partbots.Battle;

/// <summary>The level events of this game beyond start and end: the time-out and the boss fight.</summary>
public interface IMBattleController
{
    void OnTimeOut();

    void OnTriggerBoss();
}
