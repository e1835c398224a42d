/*
 * Stops the shooter and starts its animation on entry, then leaves the bullet to OnExecute, with
 * both times set in the constructor.
 */
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A shooting enemy's shot: a 0.4 s action that fires its bullet at 0.2 s.</summary>
public class ActionStateShoot : ProgressAction
{
    public const float shootTime = 0.4f;
    public const float fireAt = 0.2f;

    public ActionStateShoot(PlayerActionFSM controller) : base(controller)
    {
        m_TotalTime = shootTime;
        m_ExecuteTime = fireAt;
    }

    public override int stateId => MActionStateType.shoot;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        role?.StopMove();
        role?.roleAnim?.SetAnimatorTrigger("Shoot");
    }

    /// <summary>
    /// For a role that is not a ShootingEnemyEntity the cast gives null and nothing is fired.
    /// </summary>
    protected override void OnExecute() => (role as ShootingEnemyEntity)?.FireBullet();
}
