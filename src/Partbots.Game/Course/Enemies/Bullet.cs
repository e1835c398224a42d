using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The runners' gun bullet: it flies straight at its target and is put away (never destroyed) when it gets there
/// or meets something it stops at. Melee enemies take the hit; a shooting enemy swallows it unharmed.
/// </summary>
public class Bullet : Behaviour
{
    public const int EnemyDamage = 100;
    public const float EnemyPush = 20f;

    protected Transform? m_Target;
    public float speed = 6f;
    public GameObject? hitFxPref;
    public AssemblerBattleRole? host;

    public Transform? target => m_Target;

    public void FlyTo(Transform? target) => m_Target = target;

    protected override void Update()
    {
        if (!m_Target) return;
        var to = m_Target!.position - transform.position;
        float step = speed * Time.deltaTime;
        transform.position = to.Length() <= step ? m_Target.position : transform.position + Vector3.Normalize(to) * step;
        if (Vector3.Distance(transform.position, m_Target.position) < 0.01f) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other) return;
        if (other.GetComponentInParent<CombatEnemyEntity>() is { } enemy)
        {
            enemy.ReceiveDamage(EnemyDamage);
            PlayHitFX(transform.position);
            var n = BlockEntity.Unit(enemy.transform.position - transform.position);
            enemy.translateAnim.AddMomentaryForce(new Force(new Vector3(n.X, 0.1f, n.Z), EnemyPush));
            Stop();
            return;
        }
        if (other.GetComponentInParent<ShootingEnemyEntity>())
        {
            gameObject.SetActive(false);
            return;
        }
        // A robot's body stops the bullet; the volumes it carries (a blower's wind, a pan's swing) do not.
        if (!other.isTrigger && other.GetComponentInParent<AssemblerBattleRole>() is { } robot && robot != host)
        {
            PlayHitFX(transform.position);
            Stop();
        }
    }

    private void Stop()
    {
        m_Target = null;
        gameObject.SetActive(false);
    }

    public void PlayHitFX(Vector3 position)
    {
        if (!hitFxPref) return;
        var fx = Instantiate(hitFxPref!, transform.parent);
        fx.transform.position = position;
        Destroy(fx, 3f);
        AudioController.instance.PlayBattleSound("sound_damage", position, 0.5f);
    }
}
