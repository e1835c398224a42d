using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The digging head of the excavator part. While its part attacks, whatever its trigger touches gives way:
/// mound walls vanish, clods fly, crates break, melee enemies (big ones too) are hit and walls are dug through.
/// </summary>
public class Excavator : Behaviour
{
    public const string HitFxPath = "Scene/Battle/Effects/HitFX.template";
    public const float SoundInterval = 0.13f;

    private bool m_Active;
    // An enemy takes one blow per swing of the bucket, however many of its colliders the bucket passes through.
    private readonly HashSet<CombatEnemyEntity> m_HitThisAttack = new();

    public bool active
    {
        get => m_Active;
        set
        {
            if (value && !m_Active) m_HitThisAttack.Clear();
            m_Active = value;
        }
    }
    public QTransformAnim? qTransformAnim;
    private float m_LastPlaySoundTime = -5f;

    private QTransformAnim TransformAnim => qTransformAnim ??= gameObject.AddComponent<QTransformAnim>();

    private Player? owner => GetComponentInParent<Player>();

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    // The bucket often already rests against what it is to dig when the attack starts, so what it stays in
    // counts too; each thing gives way once.
    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (!active || !other) return;
        if (other.GetComponent<MountCollider>() is not null) DigThrough(other);
        else if (other.GetComponent<MountFragment>() is { col.isTrigger: true } fragment) Dig(fragment);
        else if (other.GetComponentInParent<WoodBlock>() is { dead: false } block) BreakBlock(block);
        else if (other.GetComponentInParent<CombatEnemyEntity>() is { dead: false } enemy && m_HitThisAttack.Add(enemy)) Hit(enemy);
        else if (other.GetComponentInParent<BlockEntity>() is { die: false } wall && owner is { } player) wall.OnDrillDestroy(player, 1f);
    }

    // The bucket digs the column it reaches into; a robot that meets the mound where two columns join is as wide
    // as both, so every column in its way goes with it, or the robot would stand against the one left.
    private void DigThrough(Collider column)
    {
        column.gameObject.SetActive(false);
        if (owner is not { capsuleCollider: { } body } player || !body || column.transform.parent is not { } mound) return;
        Vector3 across = player.transform.right;
        float halfRobot = HalfWidth(body.bounds, across);
        foreach (var other in mound.GetComponentsInChildren<MountCollider>())
        {
            if (other.GetComponent<Collider>() is not { } solid || solid == column) continue;
            var bounds = solid.bounds;
            if (MathF.Abs(Vector3.Dot(bounds.center - body.bounds.center, across)) < HalfWidth(bounds, across) + halfRobot) other.gameObject.SetActive(false);
        }
    }

    private static float HalfWidth(Bounds bounds, Vector3 across) =>
        MathF.Abs(bounds.extents.X * across.X) + MathF.Abs(bounds.extents.Y * across.Y) + MathF.Abs(bounds.extents.Z * across.Z);

    private void Dig(MountFragment fragment)
    {
        if (fragment.col is { } col) col.isTrigger = false;
        if (fragment.rigid is { } body)
        {
            body.isKinematic = false;
            Vector3 n = BlockEntity.Unit(fragment.transform.position - transform.position);
            body.AddForce(new Vector3(n.X, 0.5f, n.Z) * 6f, ForceMode.Impulse);
            body.AddForce(Vector3.UnitY * -12f, ForceMode.Force);
        }
        TransformAnim.ScaleTo(fragment.transform, new Vector3(0.001f), 1.5f, null);
        Destroy(fragment.gameObject, 3f);
        PlaySound(fragment.transform.position);
    }

    private void BreakBlock(WoodBlock block)
    {
        block.OnBeDestroy(owner);
        PlayHitFx(block.transform.position + Vector3.UnitY);
    }

    private void Hit(CombatEnemyEntity enemy)
    {
        enemy.ReceiveDamage(100);
        PlayHitFx(enemy.transform.position);
    }

    public void PlayHitFx(Vector3 pos)
    {
        CourseContact.PlayEffect(HitFxPath, pos);
        if (owner is not { } player || !CourseContact.IsLocal(player)) return;
        Ads.Haptics.Pulse(Ads.HapticTypes.HeavyImpact);
        CourseContact.PlaySound("sound_damage", transform.position, 0.8f);
    }

    /// <summary>The hit of a dug clod, at most once per 0.13 s however many clods fly at once.</summary>
    public void PlaySound(Vector3 pos)
    {
        if (Time.time - m_LastPlaySoundTime < SoundInterval) return;
        m_LastPlaySoundTime = Time.time;
        PlayHitFx(pos);
    }
}
