/*
 * Moves the robot up a wall by changing its transform directly while physics is held off. The
 * first update after entry only grips; later ones raise the robot until it reaches the topHeight
 * of player.curWall, then clear curWall and trigger the vault. Exit sets the robot running again
 * and undoes the climbing pose.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Climbing straight up a wall, rock or mound face to its top; claw legs grip it face-on and climb faster.</summary>
public class ActionStateClimbWall : ActionState
{
    public const float ClawBonus = 1.2f;

    /// <summary>
    /// Height gained per second; claw entries raise it from 3 to 4.2, then 5.4.
    /// </summary>
    public float climbSpeed = 3f;
    /// <summary>
    /// False only until the first update has gripped the wall, so Grip runs once per entry.
    /// </summary>
    private bool m_Climbed;

    public ActionStateClimbWall(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.climbWall;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        m_Climbed = false;
        // The bonus is added on every claw climb and kept for the level: each climb of a claw robot is faster.
        if (role is Player { climbWithClaw: true }) climbSpeed += ClawBonus;
    }

    public override void Update(float deltaTime)
    {
        if (role is not Player player) return;
        if (!m_Climbed)
        {
            m_Climbed = true;
            Grip(player);
            return;
        }
        // Covers a wall destroyed mid-climb as well as one already topped; the robot then holds
        // its height until another state takes over.
        if (player.curWall is not { } wall || !wall)
        {
            player.curWall = null;
            return;
        }
        if (player.transform.position.Y >= wall.topHeight)
        {
            // Clearing the wall first makes the next update return early, so the vault is
            // triggered once per climb.
            player.curWall = null;
            if (player.Animator is not { } animator || !animator.GetCurrentAnimatorStateInfo(0).IsName("Vault"))
                player.roleAnim?.SetAnimatorTrigger("Vault");
        }
        else player.transform.position += Vector3.UnitY * (deltaTime * climbSpeed);
    }

    private static void Grip(Player player)
    {
        player.StopMove();
        // Freezing Y keeps gravity from pulling against the transform steps. OnExit leaves this
        // bit set; ActionStateClimbEnd clears it when it assigns FreezeRotation alone.
        if (player.Rigidbody is { } body) body.constraints |= RigidbodyConstraints.FreezePositionY;
        if (player.climbWithClaw)
        {
            player.TransformAnim.StopAllAnim();
            player.TransformAnim.RotateTo(player.transform, new Vector3(-90f, 0f, 0f), 0.4f, null);
        }
        else player.roleAnim?.SetAnimatorBool("Climb", true);
    }

    public override void OnExit(FSMState nextState)
    {
        if (role is not Player player) return;
        // Restores the movement vector and forward value that StopMove zeroed in Grip.
        player.MoveForward();
        if (player.Rigidbody is { } body) body.isKinematic = false;
        player.roleAnim?.SetAnimatorBool("Climb", false);
        // While climb is set, standPosY follows the robot's height at every update, so the extra
        // second lets it take in the height reached beyond the wall.
        DoActionDelay.DelayAction(1f, () => player.climb = false);
        if (!player.climbWithClaw) return;
        player.TransformAnim.StopAllAnim();
        player.TransformAnim.RotateTo(player.transform, Vector3.Zero, 0.4f, null);
    }
}
