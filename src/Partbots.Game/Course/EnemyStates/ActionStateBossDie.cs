using Partbots.Role;
using Partbots.Engine;

namespace Partbots.Course;

/// <summary>The boss falls: the player's runner takes the boss score and a five-fold reward, and wins.</summary>
public class ActionStateBossDie : ActionStateDie
{
    public const int rewardMulti = 5;

    public ActionStateBossDie(PlayerActionFSM controller) : base(controller) { }

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Boss boss || boss.mBattleController is not { me: { } me } controller || !me) return;
        boss.ToppleAwayFrom(me.transform.position);
        if (controller.MBattleDataConfig is { } config) me.score += config.killBossScore;
        me.OnWinMultiReward(rewardMulti);
    }
}
