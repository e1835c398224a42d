/*
 * Lifts the robot to a ceiling above standPosY and keeps it there by freezing vertical physics.
 * Entry starts the part in curAttackPart and raises the speed; Update adds height until the
 * ceiling is reached, while the player's fixed update still drives it forward. Exit stops the part
 * and gives the body back to gravity.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Flying over a gap on a hair-dryer or propeller, held at a fly height above the ground.</summary>
public class ActionStateJet : ActionState
{
    public float flyHeight = 1.5f;
    public PartObj? curAnimPart;
    /// <summary>
    /// Ceiling for the current flight, chosen on entry: 1.1 for legs, otherwise flyHeight. With
    /// standPosY at 0, a leg propeller climbs while Y is below 1.1.
    /// </summary>
    private float m_FlyHeight;

    public ActionStateJet(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => MActionStateType.jet;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        curAnimPart = SlotModels.LimbModelOf(player, player.curAttackPart);
        // A propeller on the legs lifts the robot less than one held overhead.
        m_FlyHeight = player.curAttackPart == BodyPart.Legs ? 1.1f : flyHeight;
        curAnimPart?.OnAttack();
        if (player.Rigidbody is { } body) body.constraints |= RigidbodyConstraints.FreezePositionY;
        // This speed serves both the forward run and the climb in Update.
        player.curMoveSpeed = player.speed + 2f;
        // Over water the flight ends itself by asking for run after 0.5 s; elsewhere the sign to
        // leave must come from outside this state.
        if (player.curWater) DoActionDelay.DelayAction(0.5f, () => player.InputActionSign(ActionStateType.run));
    }

    public float currentFlyHeight => m_FlyHeight;

    public override void Update(float deltaTime)
    {
        if (role is not Player player) return;
        if (player.transform.position.Y < player.standPosY + m_FlyHeight)
            player.transform.position += player.transform.up * (deltaTime * player.curMoveSpeed);
    }

    public override void OnExit(FSMState nextState)
    {
        if (curAnimPart is null) GameDebug.LogError("curanimpart null");
        curAnimPart?.OnAttackEnd();
        curAnimPart = null;
        if (role is not Player player) return;
        if (player.Rigidbody is { } body)
        {
            // Plain assignment, not a mask, so the Y freeze from entry is dropped and the robot
            // can fall.
            body.constraints = RigidbodyConstraints.FreezeRotation;
            body.isKinematic = false;
        }
        player.SetRunAnim(player.runAnim);
    }
}
