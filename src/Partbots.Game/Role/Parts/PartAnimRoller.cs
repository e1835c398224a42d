/*
 * Handles skates: a show spins the wheels and turns the robot, and wearing them on the legs hides
 * the upper-leg model, changes the walk value and adds speed in a level. Update samples the
 * movement there to switch smoke and wheels. OnPutOff reverses the leg changes using the value
 * saved by _OnPutOn.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Roller skates: the robot glides a little faster, the wheels spin, and smoke trails while it rolls.</summary>
public class PartAnimRoller : PartAnim
{
    /// <summary>
    /// PartAnimLoong adds this same amount, so a change here affects both parts.
    /// </summary>
    public const float addSpeed = 0.05f;

    public SelfRotate[]? wheels;
    public GameObject? smoke;
    private float m_RunAnim = 1f;
    private bool m_OnLegs;
    private LegMotionSampler m_Motion;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        Spin(wheels, true);
        // Three steps of a third each make the turn last animTime, ending as the wheels stop: 0.5
        // s per step for 1.5 s.
        if (m_Assembler) TurnAround(m_Assembler!, animTime / 3f);
        PlaySound("sound_roller", 0.5f);
        Delay(animTime, () => { if (this) Spin(wheels, false); });
    }

    /// <summary>The show-off spin of the whole robot: a third of a turn at a time.</summary>
    internal static void TurnAround(AssemblerCtrl a, float step)
    {
        var t = a.transform;
        // Each step starts from the callback of the one before, so the whole turn takes three
        // times step. The last target, 360 degrees, is the same orientation as 0.
        a.transformAnim.RotateTo(t, new Vector3(0, 120, 0), step, () =>
            a.transformAnim.RotateTo(t, new Vector3(0, 240, 0), step, () =>
                a.transformAnim.RotateTo(t, new Vector3(0, 360, 0), step, null, true), true), true);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        m_OnLegs = bodyPart == BodyPart.Legs;
        if (!m_OnLegs) return;
        if (Alive(assemblerCtrl.upperLefsModel)) assemblerCtrl.upperLefsModel.SetActive(false);
        // Must be read before the next line overwrites it, or OnPutOff would restore 0.5.
        m_RunAnim = GetAssemblerFloat("RunAnim", 1f);
        SetAssemblerFloat("RunAnim", 0.5f);
        if (inRunner && role is { } r)
        {
            r.speed += addSpeed;
            r.curMoveSpeed += addSpeed;
        }
    }

    public override void OnPutOff(BodyPart bodyPart)
    {
        // On other slots _OnPutOn changed nothing beyond the flag, so there is nothing to undo.
        if (bodyPart != BodyPart.Legs || !m_Assembler) return;
        if (m_Assembler!.upperLefsModel) m_Assembler.upperLefsModel!.SetActive(true);
        SetAssemblerFloat("RunAnim", m_RunAnim);
        if (inRunner && role is { } r)
        {
            r.curMoveSpeed -= addSpeed;
            r.speed = r.curMoveSpeed;
        }
        m_OnLegs = false;
    }

    protected override void Update()
    {
        if (!m_OnLegs || !inRunner) return;
        // A null sample gives no verdict, and smoke and wheels keep their state.
        if (m_Motion.Sample(transform.position) is not { } moved) return;
        if (Alive(smoke)) smoke.SetActive(moved);
        Spin(wheels, !moved);
    }

    public override void OnAttack() { }
    public override void OnExecute() { }
    public override void OnAttackEnd() { }
}
