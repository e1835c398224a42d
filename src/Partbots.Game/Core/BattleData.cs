using Partbots.Framework;

namespace Partbots.Core;

/// <summary>What a level starts with: its number, its map and its runners (the player first).</summary>
public class BattleData
{
    public int level;
    public int mapId;
    public List<BattlePlayerData>? players;

    public override string ToString() => $"level:{level}  mapId:{mapId}  players:{GameDebug.GetListStr(players)}";
}
