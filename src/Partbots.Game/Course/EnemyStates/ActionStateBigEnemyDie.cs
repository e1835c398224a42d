using System.Numerics;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A big enemy's death: punched off its feet, it is knocked back along the course.</summary>
public class ActionStateBigEnemyDie : ActionStateEnemyDie
{
    public static readonly Vector3 KnockBack = 10f * new Vector3(0f, 0.5f, 1f);

    public ActionStateBigEnemyDie(PlayerActionFSM controller) : base(controller) { }

    protected override void Settle(EnemyEntity enemy)
    {
        if (enemy.Rigidbody is not { } body || !body) return;
        body.isKinematic = false;
        if (enemy.capsuleCollider is { } capsule && capsule)
        {
            capsule.isTrigger = false;
            capsule.radius = 0.25f;
        }
        body.AddForce(KnockBack, ForceMode.Impulse);
    }
}
