namespace Partbots.Battle;

/// <summary>One level of the level list.</summary>
[Serializable]
public sealed class MapListItemData
{
    public int level;
    public bool active;
    public int star;
}
