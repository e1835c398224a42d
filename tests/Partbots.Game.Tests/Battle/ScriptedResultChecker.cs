using Partbots.Battle;
using Partbots.Core;

namespace Partbots.Game.Tests.Battle;

/// <summary>A result checker the test decides: the level is over once <see cref="finished"/> is set.</summary>
public sealed class ScriptedResultChecker : BattleResultChecker
{
    public bool finished;
    public bool win = true;
    public float score = 10f;

    public override bool battleFinished => finished;

    public override BattleResult? GetBattleResult() =>
        new() { level = m_MBattleController!.level, mapId = m_MBattleController.mapId, win = win, star = 3, score = score };
}
