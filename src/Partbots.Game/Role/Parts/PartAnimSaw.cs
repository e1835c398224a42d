/*
 * Spins saw blades with sound for a show or an attack, and kills combat enemies on contact during
 * the attack. OnAttack and OnAttackEnd open and close a flag; the trigger callback connected in
 * Awake reads it, so touching alone does no harm.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A circular saw: it whirs on show; during an attack it cuts down any enemy it touches.</summary>
public class PartAnimSaw : PartAnim
{
    public SelfRotate[]? spinners;
    public ColliderTrigger? hitTrigger;
    private bool m_InAttack;

    protected override void Awake()
    {
        if (Alive(hitTrigger)) hitTrigger.onTriggerEnter = (_, other) => OnTouch(other);
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        // Only head and arms have a show; on body or legs the call does nothing.
        if (bodyPart is not (BodyPart.Head or BodyPart.LeftArm or BodyPart.RightArm)) return;
        Spin(spinners, true);
        PlaySound("sound_saw", 0.9f);
        // The part may be destroyed before the delay ends, so it is tested first.
        Delay(animTime, () => { if (this) Spin(spinners, false); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        Spin(spinners, true);
        PlaySound("sound_saw", 0.9f);
        m_InAttack = true;
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        Spin(spinners, false);
        m_InAttack = false;
    }

    private void OnTouch(Collider other)
    {
        // The trigger also reports contacts outside an attack, and these are dropped here.
        if (!m_InAttack) return;
        // Big enemies are melee enemies too: the saw fells them as well.
        if (other.GetComponentInParent<CombatEnemyEntity>() is not { } enemy) return;
        // Kills outright rather than taking a set amount of damage.
        enemy.ReceiveDeadlyDamage();
        PlaySound("sound_damage", 0.5f);
    }
}
