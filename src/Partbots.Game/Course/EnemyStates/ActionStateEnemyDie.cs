using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy's death: it drops where it stands, no longer blocks, pays the local runner and goes after 3 s.</summary>
public class ActionStateEnemyDie : ActionStateDie
{
    public const float deactivateDelay = 3f;

    public ActionStateEnemyDie(PlayerActionFSM controller) : base(controller) { }

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not EnemyEntity enemy) return;
        Settle(enemy);
        enemy.PayKillScore();
        DoActionDelay.DelayAction(deactivateDelay, () => { if (enemy) enemy.gameObject.SetActive(false); });
    }

    /// <summary>What the body does as it dies: this one stays put and stops blocking.</summary>
    protected virtual void Settle(EnemyEntity enemy)
    {
        if (enemy.capsuleCollider is { } capsule && capsule) capsule.isTrigger = true;
        if (enemy.Rigidbody is { } body && body) body.isKinematic = true;
    }
}
