/*
 * Entering idle starts a timed walk to the scene's battle place and turns the boss once toward the
 * local runner. The walk's callback ends the movement; with no battle place the boss stays put and
 * reports it.
 */
using Partbots.Battle;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>The boss between blows: it walks back to its battle place facing the player's runner.</summary>
public class AcionStateBossIdle : ActionState
{
    public const float walkBackTime = 0.5f;

    public AcionStateBossIdle(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => ActionStateType.idle;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Boss boss) return;
        boss.roleAnim?.SetAnimatorBool("Move", true);
        boss.TransformAnim.StopAllAnim();
        if (MBattle3DScene.Instance is { bossbattlePos: { } spot } && spot)
            boss.TransformAnim.MoveTo(boss.transform, spot.position, walkBackTime, () =>
            {
                // The callback runs up to half a second later, when the boss may already be
                // destroyed.
                if (!boss) return;
                boss.StopMove();
                boss.roleAnim?.SetAnimatorBool("Move", false);
            });
        else
        {
            // No walk means no callback, so the Move flag set above must be cleared here.
            boss.roleAnim?.SetAnimatorBool("Move", false);
            boss.ReportNoBattlePlace();
        }
        if (boss.mBattleController?.me is { } me && me) boss.FocusTo(me.transform.position, false);
        boss.ShowHpProgress();
    }
}
