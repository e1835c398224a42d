namespace Partbots.Core;

/// <summary>A per-player result; carried, not filled by this game.</summary>
public sealed class BattleResultUser
{
    public long userId;
    public string? name;
    public int roleId;
    public int skinIndex;
    public int lv;
    public int getCoin;
    public int getDiamond;
}
