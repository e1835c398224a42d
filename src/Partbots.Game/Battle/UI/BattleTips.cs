namespace Partbots.Battle;

/// <summary>The tip keys of the battle's tips widget.</summary>
public static class BattleTips
{
    public const string BattleStart = "BattleStart";
    public const string NearlyTimeOut = "NearlyTimeOut";
}
