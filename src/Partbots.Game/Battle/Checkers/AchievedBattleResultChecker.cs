using Partbots.Core;

namespace Partbots.Battle;

/// <summary>The level is over when the player's runner has won or died; every finished level reports 3 stars and pays 10 on top.</summary>
public class AchievedBattleResultChecker : BattleResultChecker
{
    private const float FinishBonus = 10f;
    private const int FinishedStars = 3;

    public override bool battleFinished => m_MBattleController?.me is { } me && (me.dead || me.win);

    public override BattleResult? GetBattleResult()
    {
        var controller = m_MBattleController;
        var me = controller?.me;
        if (controller is null || me is null) return null;
        return new BattleResult
        {
            level = controller.level, mapId = controller.mapId, win = me.win, star = FinishedStars, score = me.score + FinishBonus,
        };
    }
}
