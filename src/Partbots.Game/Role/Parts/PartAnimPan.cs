/*
 * Swings a pan through the robot's own animator on show, and enlarges it during a level attack.
 * The slot kept by _OnPutOn picks the swing and the growth, and OnAttackEnd returns the pan to the
 * scale recorded in Awake. Hits arrive separately, through the trigger callback that Awake
 * connects to OnHit.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A frying pan: the robot swings it; in a level it grows huge and flattens enemies it touches.</summary>
public class PartAnimPan : PartAnim
{
    public ColliderTrigger? hitTrigger;
    private BodyPart m_BodyPart;
    /// <summary>
    /// The part's own scale, taken before any growth. Growth multiplies it, so a pan of scale 0.5
    /// on the head reaches 2.5 and shrinks back to 0.5.
    /// </summary>
    private Vector3 m_Scale = Vector3.One;

    protected override void Awake()
    {
        m_Scale = transform.localScale;
        if (Alive(hitTrigger)) hitTrigger.onTriggerEnter = OnHit;
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        SetAssemblerTrigger("Guitar");
        SetAssemblerFloat("GuitarAnim", bodyPart == BodyPart.RightArm ? 0.5f : 1f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) => m_BodyPart = bodyPart;
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        if (!inRunner) return;
        var (anim, grow) = m_BodyPart switch
        {
            BodyPart.Head => (1.4f, 5f),
            BodyPart.LeftArm or BodyPart.RightArm => (1.2f, 4f),
            _ => (0f, 0f),
        };
        // A growth of zero marks a slot without an attack, and leaving here keeps the pan from
        // being scaled to nothing.
        if (grow == 0) return;
        SetAssemblerFloat("AttackAnim", anim);
        transformAnim.ScaleTo(transform, m_Scale * grow, 0.2f, null);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd() => transformAnim.ScaleTo(transform, m_Scale, 0.2f, null);

    private void OnHit(ColliderTrigger trigger, Collider other)
    {
        // The cheap layer test comes first, so the parent search runs only for colliders on the
        // enemy layer.
        if (other.gameObject.layer != MBattleController.layerEnemy) return;
        if (other.GetComponentInParent<EnemyEntity>() is not { } enemy) return;
        enemy.ReceiveDamage(100);
        PlaySound("sound_damage", 0.5f);
        AssemblerBattleRole.SpawnEffect(ResourceManager.hitFXCommon, enemy.transform.position + Vector3.UnitY, 3f);
    }
}
