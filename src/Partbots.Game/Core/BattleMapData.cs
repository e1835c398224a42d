namespace Partbots.Core;

/// <summary>A map's bounds and targets; no screen of this game fills it.</summary>
public sealed class BattleMapData
{
    public int mapId { get; set; }
    public int targetScore { get; set; }
    public int limitTime { get; set; }
    public float minX { get; set; }
    public float maxX { get; set; }
    public float minZ { get; set; }
    public float maxZ { get; set; }
    public float noBugAreaMinX { get; set; }
    public float noBugAreaMaxX { get; set; }
    public float noBugAreaMinZ { get; set; }
    public float noBugAreaMaxZ { get; set; }
}
