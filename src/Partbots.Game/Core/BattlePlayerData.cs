namespace Partbots.Core;

/// <summary>One runner of a level.</summary>
public sealed class BattlePlayerData
{
    public long playerId;
    public string? name;
    /// <summary>The skin id.</summary>
    public int roleId;
    public AssemblerViewdata? assemblerViewdata;

    public override string ToString() => $"Id:{playerId}  roleId:{roleId}";
}
