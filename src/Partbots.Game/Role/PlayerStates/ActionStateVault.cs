/*
 * Lifts the runner toward a height fixed at entry while the physics step carries it forward at
 * curMoveSpeed. Whether stretchTarget is set chooses between the rock jump and the wall jump,
 * which differ in height, speed and easing. The timer ends the action after 0.8 s, whether or not
 * the height was reached.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A heel's jump: over a wall at twice the speed, or high up a rock face after a short crouch.</summary>
public class ActionStateVault : ProgressAction
{
    public const float RockExtraHeight = 9.5f;

    public float height = 4f;
    private float m_TargetHeight;
    public float lerpSpeed = 0.1f;

    public ActionStateVault(PlayerActionFSM controller) : base(controller) => m_TotalTime = 0.8f;

    public override int stateId => MActionStateType.vault;

    public float targetHeight => m_TargetHeight;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        if (player.stretchTarget)
        {
            // With standPosY 0 the rock target is 0 + 4 + 9.5 = 13.5, against 4 for a wall.
            m_TargetHeight = player.standPosY + height + RockExtraHeight;
            player.curMoveSpeed = 0.01f;
            DoActionDelay.DelayAction(0.35f, () =>
            {
                player.curMoveSpeed = player.speed;
                player.roleAnim?.SetAnimatorTrigger("HeelVault");
            });
            lerpSpeed = 0.06f;
        }
        else
        {
            m_TargetHeight = player.standPosY + height;
            player.curMoveSpeed = 2f * player.speed;
            player.roleAnim?.SetAnimatorTrigger("HeelVault");
            lerpSpeed = 0.1f;
        }
        SlotModels.ModelOf(player, BodyPart.Legs)?.OnAttack();
    }

    protected override void _Update(float deltaTime)
    {
        if (role is not Player player) return;
        var p = player.transform.position;
        // Each update covers a fixed share of the remaining height: from 0 toward 4 at 0.1, the
        // first gives 0.4 and the second 0.76.
        player.transform.position = new System.Numerics.Vector3(p.X, Mathf.LerpUnclamped(p.Y, m_TargetHeight, lerpSpeed), p.Z);
    }

    public override void OnExit(FSMState nextState)
    {
        if (role is not Player player) return;
        DoActionDelay.DelayAction(0.5f, () => player.climb = false);
        if (SlotModels.ModelOf(player, BodyPart.Legs) is { } legs)
        {
            legs.OnAttackEnd();
            player.curMoveSpeed = player.speed;
        }
        // Cleared so that the next vault is not taken for a rock jump.
        player.stretchTarget = null;
    }
}
