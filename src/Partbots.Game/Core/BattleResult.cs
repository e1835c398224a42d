namespace Partbots.Core;

/// <summary>What a finished level reports.</summary>
public sealed class BattleResult
{
    public int level;
    public int mapId;
    public float score;
    public bool win;
    public int star;
    public BattleResultUser? me;
}
