/*
 * Kills a blown-away melee enemy on entry rather than at the execute mark: OnEnter frees the body,
 * adds a downward force and deals deadly damage in one go.
 */
using System.Numerics;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy blown off its feet: it falls and dies.</summary>
public class ActionStateBeBlowOut : ProgressAction
{
    public const float blowOutTime = 1f;
    public const float executeAt = 0.4f;
    public const float fallPower = 0.75f;

    public ActionStateBeBlowOut(PlayerActionFSM controller) : base(controller)
    {
        m_TotalTime = blowOutTime;
        m_ExecuteTime = executeAt;
    }

    public override int stateId => MActionStateType.beBlowOut;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not CombatEnemyEntity enemy) return;
        // A kinematic body ignores gravity and physics forces, so the flag is cleared to let it
        // fall.
        if (enemy.Rigidbody is { } body && body) body.isKinematic = false;
        enemy.translateAnim.AddContinuesForce(new Force(-Vector3.UnitY, fallPower));
        enemy.ReceiveDeadlyDamage();
        // Only the sound and the haptic pulse depend on a local target; the damage has to stay
        // above this return.
        if (enemy.target is not { } target || !target || !CourseContact.IsLocal(target)) return;
        CourseContact.PlaySound("sound_damage", enemy.transform.position, 0.5f);
        Ads.Haptics.Pulse(Ads.HapticTypes.MediumImpact);
    }
}
