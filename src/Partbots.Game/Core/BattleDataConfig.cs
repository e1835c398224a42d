using Partbots.Engine;

namespace Partbots.Core;

/// <summary>The level configuration's framework part: how many levels are configured before the maps loop.</summary>
public class BattleDataConfig : Behaviour
{
    /// <summary>Levels 1 to this use their own map and row; later levels replay a random map with random robots.</summary>
    public int loopMaxLevel = 4;
}
