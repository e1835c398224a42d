namespace Partbots.Core;

/// <summary>A level's start data in this game: whether it is played for the first time, and the boss robot.</summary>
public sealed class GameBattleData : BattleData
{
    public bool firstTimeLevelGame = true;
    public AssemblerViewdata? bossAssemblyData;
}
