namespace Partbots.Battle;

/// <summary>The levels the level list shows, in order.</summary>
[Serializable]
public sealed class MapListPanelData
{
    public List<MapListItemData?> itemDatas = new();
}
