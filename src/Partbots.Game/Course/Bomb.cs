/*
 * Explodes once on touching the Ground layer and kills the living enemies then listed in its blast
 * volume. Start builds that volume as a separate trigger sphere, Update keeps it on the bomb, and
 * both contact callbacks lead through OnGround to Explode, which removes volume and bomb together.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>The cannon's bomb: it flies in an arc and, on first touching the ground, kills every enemy within <see cref="distance"/>.</summary>
public class Bomb : Behaviour
{
    public const string ExplosionFxPath = "Scene/Battle/Effects/ExplosionFX";

    public float distance = 5f;
    private ColliderOverlapChecker? m_Trigger;
    private AssemblerBattleRole? m_Host;
    private Rigidbody? m_Rigid;
    private QTranslateAnim? m_QTranslateAnim;
    private bool m_Exploded;

    public AssemblerBattleRole? host { get => m_Host; set => m_Host = value; }
    public Rigidbody? rigid => m_Rigid;
    public ColliderOverlapChecker? blast => m_Trigger;

    public QTranslateAnim translateAnim => TranslateAnims.Of(gameObject, ref m_QTranslateAnim);

    protected override void Awake() => m_Rigid = GetComponent<Rigidbody>();

    protected override void Start()
    {
        var volume = new GameObject("Trigger");
        volume.transform.position = transform.position;
        volume.AddComponent<SphereCollider>().isTrigger = true;
        volume.GetComponent<SphereCollider>()!.radius = distance;
        m_Trigger = volume.AddComponent<ColliderOverlapChecker>();
        // Only colliders on the Enemy layer are collected, so Explode needs no layer test.
        m_Trigger.checkLayerMask = LayerMask.GetMask("Enemy");
        // The volume becomes a sibling, not a child, keeping its world position; this is why
        // Update has to move it along.
        volume.transform.SetParent(transform.parent, true);
    }

    protected override void Update()
    {
        if (Alive(m_Trigger)) m_Trigger.transform.position = transform.position;
    }

    protected override void OnCollisionEnter(Collision collision) => OnGround(collision.collider);

    protected override void OnTriggerEnter(Collider other) => OnGround(other);

    /// <summary>
    /// Solid and trigger contacts both arrive here. Other layers are ignored, so touching an enemy
    /// does not set the bomb off.
    /// </summary>
    private void OnGround(Collider other)
    {
        if (other && other.gameObject.layer == LayerMask.NameToLayer("Ground")) Explode();
    }

    public void Explode()
    {
        // Several ground contacts can each lead here; the flag keeps the kills, effect and sound
        // to a single run.
        if (m_Exploded) return;
        m_Exploded = true;
        if (m_Trigger)
            foreach (var col in m_Trigger!.overlapColliders)
                if (col && col.GetComponentInParent<EnemyEntity>() is { dead: false } enemy) enemy.ReceiveDeadlyDamage();
        CourseContact.PlayEffect(ExplosionFxPath, transform.position + new Vector3(0f, 0.5f, 0f), transform.parent);
        CourseContact.PlaySound("sound_explosion", transform.position, 0.5f);
        // As a sibling the volume would outlive the bomb, so it is destroyed separately.
        if (m_Trigger) Destroy(m_Trigger!.gameObject);
        Destroy(gameObject);
        // The haptic plays only when the host sits under a Player that CourseContact.IsLocal
        // accepts; a bomb without a host explodes without it.
        if (m_Host && m_Host!.GetComponentInParent<Player>() is { } shooter && CourseContact.IsLocal(shooter)) Ads.Haptics.Pulse(Ads.HapticTypes.HeavyImpact);
    }
}
