using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A melee enemy: it walks up to a runner that comes near and strikes once it is close enough.</summary>
public class CombatEnemyEntity : EnemyEntity
{
    public float attackDistance = 1.5f;
    public int damage = 100;
    public bool triggeredAttack;

    public override bool isBlowable => true;

    public override void Init() => m_ActionFSMSystem = EnemyActionStates.BuildCombat(battleController, this);

    /// <summary>Sets off toward the target, unless the local runner is already out of the race or the wind holds the enemy.</summary>
    public override void GotoAttack()
    {
        if (mBattleController?.me is { } me && me && (me.dead || me.achieved)) return;
        if (inBlowed) return;
        GameDebug.Log("前去攻击");
        InputActionSign(MActionStateType.gotoAttack);
    }

    public void Attack() => InputActionSign(ActionStateType.attack);

    public void Move(Vector3 transformForward) => m_MoveVec = transformForward;

    /// <summary>Turns smoothly toward the point just ahead of the local runner.</summary>
    public override void FocusToTarget()
    {
        if (mBattleController?.me is { } me && me) FocusTo(me.transform.position + Vector3.UnitZ, true);
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (mBattleController is not { } controller || controller.gameEnd || dead || triggeredAttack) return;
        if (m_MoveVec.LengthSquared() <= 0f) return;
        transform.position += Vector3.Normalize(m_MoveVec) * speed * Time.fixedDeltaTime;
    }
}
