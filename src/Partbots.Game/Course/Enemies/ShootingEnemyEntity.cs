using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A shooting enemy: while a runner is in reach it fires a bullet every <see cref="shootInterval"/> seconds.</summary>
public class ShootingEnemyEntity : EnemyEntity
{
    public static readonly Vector3 DefaultMuzzle = new(0f, 1f, 1.2f);

    public float shootInterval = 3f;
    public int bulletType = 1;
    protected float m_Timer;
    protected Transform? shootPosTrans;

    public override bool isBlowable => false;

    /// <summary>Where bullets leave: the <see cref="ShootPos"/> child, or a point ahead of the chest.</summary>
    public Vector3 shootPos => shootPosTrans ? shootPosTrans!.position : transform.TransformPoint(DefaultMuzzle);

    protected override void OnCreate()
    {
        base.OnCreate();
        shootPosTrans = GetComponentInChildren<ShootPos>(true)?.transform;
    }

    public override void Init()
    {
        m_ActionFSMSystem = EnemyActionStates.BuildShooting(battleController, this);
        m_Timer = shootInterval;
    }

    /// <summary>Faces a target that has not yet passed, at once, by turning the model.</summary>
    public override void FocusToTarget()
    {
        if (!target || target!.transform.position.Z >= transform.position.Z) return;
        var model = roleAnim ? roleAnim!.transform : transform;
        var d = target.transform.position - model.position;
        if (d.X == 0 && d.Z == 0) return;
        model.rotation = EulerAngles.ToQuaternion(new Vector3(0, DirToRotateAngle(new Vector2(d.X, d.Z)), 0));
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (mBattleController is not { GamePlaying: true } || !IsPlayerInRange()) return;
        m_Timer += Time.fixedDeltaTime;
        if (m_Timer <= shootInterval || curAction?.stateId is not (ActionStateType.idle or ActionStateType.run)) return;
        m_Timer = 0f;
        GameDebug.Log(name + " 射击");
        InputActionSign(MActionStateType.shoot);
        target?.OnTriggerShootEnemy(this);
    }

    /// <summary>Fires one bullet of <see cref="bulletType"/> along the enemy's forward direction.</summary>
    public void FireBullet()
    {
        if (GameResourceManager.LoadBullet(bulletType) is not { } template)
        {
            GameDebug.LogError(string.Format("pref == null:{0}", bulletType));
            return;
        }
        var bullet = Instantiate(template, transform.parent);
        bullet.GetComponent<BulletEntity>()?.Init(this, target, transform.forward);
    }
}
