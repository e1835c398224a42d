namespace Partbots.Battle;

/// <summary>What the result screen shows of a finished level.</summary>
[Serializable]
public sealed class PersonalResultPanelData
{
    public bool win;
    public string? playerName;
    /// <summary>The coins earned: the level's score, truncated.</summary>
    public int coin;
    public int level;
    public int star;
    public int mapId;
    /// <summary>Where the player's runner crossed the finish line (1 first); 0 when it did not.</summary>
    public int rank;
}
