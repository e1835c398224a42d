/*
 * Carries a shot from firing to burst. Init places the bullet at the shooter's muzzle and Shoot
 * gives it a lasting push through the translate anim. Trigger and collision callbacks both lead to
 * OnHit, which deals the damage and calls Boom. The trail is a separate object once Start has run,
 * so Update drags it along and OnDestroy removes it.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A shooting enemy's bullet: pushed along its line, it hurts the runner it meets and bursts; it lives 8 s at most.</summary>
public class BulletEntity : ViewEntity
{
    public const string HitEffectPath = "Scene/Battle/Effects/tongyongbaodian";
    public const float lifeTime = 8f;

    public int type = 1;
    [Serialized] protected float m_Speed = 10f;
    public int damage = 50;
    protected ShootingEnemyEntity? m_Host;
    public Transform? trailFX;
    protected Rigidbody? m_Rigidbody;
    protected bool m_BeBlowed;
    public Player? target;
    protected QTranslateAnim? m_QTranslateAnim;
    /// <summary>
    /// Set by the first burst. Destroy takes effect only at the end of the frame, so a second
    /// contact before then would otherwise deal damage again.
    /// </summary>
    private bool m_Boomed;

    public float speed => m_Speed;
    public ShootingEnemyEntity? host => m_Host;

    public QTranslateAnim translateAnim
    {
        get
        {
            if (!m_QTranslateAnim)
            {
                m_QTranslateAnim = GetComponent<QTranslateAnim>() ?? gameObject.AddComponent<QTranslateAnim>();
                m_QTranslateAnim.isRigidBody = true;
            }
            return m_QTranslateAnim!;
        }
    }

    protected override void Awake()
    {
        m_Rigidbody = GetComponent<Rigidbody>();
        CourseContact.SetLayerRecursively(gameObject, LayerMask.NameToLayer("Bullet"));
    }

    protected override void Start()
    {
        // The trail is left behind in the world so it fades where the bullet was, not where it is.
        if (trailFX) trailFX!.SetParent(transform.parent, true);
        gameObject.AddComponent<DelayDestroy>().lifeTime = lifeTime;
    }

    /// <summary>
    /// Called right after instantiation, so after Awake but before Start: the trail is still a
    /// child here.
    /// </summary>
    public void Init(ShootingEnemyEntity shootingEnemyEntity, Player? _target, Vector3 dir)
    {
        m_Host = shootingEnemyEntity;
        target = _target;
        transform.position = shootingEnemyEntity.shootPos;
        if (trailFX) trailFX!.position = transform.position;
        Shoot(dir);
    }

    public void Shoot(Vector3 dir)
    {
        translateAnim.AddContinuesForce(new Force(BlockEntity.Unit(dir), m_Speed));
        // The burst effect doubles as a muzzle flash, shown 0.7 above the bullet.
        PlayHitFX(transform.position + new Vector3(0f, 0.7f, 0f));
    }

    protected override void Update()
    {
        if (trailFX) trailFX!.position = transform.position;
    }

    protected override void OnTriggerEnter(Collider other) => OnHit(other);

    protected override void OnCollisionEnter(Collision collision) => OnHit(collision.collider);

    private void OnHit(Collider? other)
    {
        if (m_Boomed || !other) return;
        var go = other!.gameObject;
        // The layer is tested on the collider's own object, while the Player may sit on a parent.
        if (go.layer == LayerMask.NameToLayer("Player") && other.GetComponentInParent<Player>() is { } runner)
        {
            runner.ReceiveDamage(damage);
            Boom();
            if (CourseContact.IsLocal(runner)) CourseContact.PlaySound("sound_damage", transform.position, 0.9f);
            return;
        }
        // Without m_BeBlowed the bullet ignores enemies, its own shooter included, and flies on.
        if (!m_BeBlowed || go.layer != LayerMask.NameToLayer(EnemyEntity.EnemyLayerName) || other.GetComponentInParent<EnemyEntity>() is not { } enemy) return;
        GameDebug.Log("子弹反弹击中敌人：" + go.name);
        enemy.ReceiveDamage(damage);
        // The 3 points go to the local runner, and for the hit itself, whether or not the enemy
        // dies.
        if (CourseContact.Controller(this)?.me is { } me && me) me.score += 3;
        Boom();
    }

    public void Boom()
    {
        if (m_Boomed) return;
        m_Boomed = true;
        GameDebug.Log("子弹销毁");
        PlayHitFX(transform.position);
        Destroy(gameObject);
    }

    public void PlayHitFX(Vector3 position) => CourseContact.PlayEffect(HitEffectPath, position, transform.parent);

    protected override void OnDestroy()
    {
        // The trail no longer hangs under the bullet, so it would outlive it in the level.
        if (trailFX) Destroy(trailFX!.gameObject);
    }
}
