/*
 * Drives a propeller part whose behaviour depends on the slot stored by _OnPutOn. On the legs it
 * hides the upper-leg model, changes the walk and speed, and Update starts the propeller once the
 * robot moves. An attack slows the stride for head or arms, or lays the whole robot flat for legs,
 * and OnAttackEnd undoes this. PlayAnim spins the propeller for a show and borrows the turn from
 * PartAnimRoller.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A propeller: on the legs it spins up as the robot moves; in a level it flies the robot over gaps or swims it
/// through water, tilting the whole robot by the slot it sits on.
/// </summary>
public class PartAnimLoong : PartAnim
{
    public GameObject? objShowOnLegs;
    private Animator? m_Animator;
    private SelfRotate? m_Propeller;
    private BodyPart m_BodyPart;
    /// <summary>
    /// The RunAnim value that OnAttackEnd and OnPutOff write back.
    /// </summary>
    private float m_RunAnim = 1f;
    private Vector3 m_LastAssemblerPos;

    protected override void Awake()
    {
        m_Animator = GetComponentInChildren<Animator>(true);
        m_Propeller = GetComponentInChildren<SelfRotate>(true);
        // The propeller rests until a show, an attack or movement on the legs turns it on.
        if (Alive(m_Propeller)) m_Propeller.enabled = false;
    }

    private void Propeller(bool on)
    {
        if (Alive(m_Propeller)) m_Propeller.enabled = on;
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        Propeller(true);
        if (bodyPart == BodyPart.Legs && m_Assembler) PartAnimRoller.TurnAround(m_Assembler!, animTime * 0.5f);
        // On the legs the robot turns in three steps of half animTime each, so the propeller runs
        // 1.5 times animTime to match: 1.5 s for a 1 s show.
        Delay(bodyPart == BodyPart.Legs ? animTime * 1.5f : animTime, () => { if (this) Propeller(false); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        m_BodyPart = bodyPart;
        // Read 0.1 s late, so it picks up what was set in the meantime, including the 0.5 written
        // below for legs.
        Delay(0.1f, () => { if (this) m_RunAnim = GetAssemblerFloat("RunAnim", 1f); });
        if (Alive(objShowOnLegs)) objShowOnLegs.SetActive(bodyPart == BodyPart.Legs);
        GameDebug.Log($"loong on put on :{bodyPart}");
        if (bodyPart != BodyPart.Legs) return;
        if (Alive(assemblerCtrl.upperLefsModel)) assemblerCtrl.upperLefsModel.SetActive(false);
        SetAssemblerFloat("RunAnim", 0.5f);
        if (inRunner && role is { } r)
        {
            // Both speeds rise by the same amount, which keeps any temporary difference between
            // them.
            r.speed += PartAnimRoller.addSpeed;
            r.curMoveSpeed += PartAnimRoller.addSpeed;
        }
        // Gives Update a starting point, so its first distance is not measured from the zero
        // vector.
        m_LastAssemblerPos = assemblerCtrl.transform.position;
    }

    public override void OnPutOff(BodyPart bodyPart)
    {
        GameDebug.Log($"loong on put off:{bodyPart}");
        if (bodyPart != BodyPart.Legs || !m_Assembler) return;
        if (m_Assembler!.upperLefsModel) m_Assembler.upperLefsModel!.SetActive(true);
        SetAssemblerFloat("RunAnim", m_RunAnim);
    }

    protected override void Update()
    {
        if (m_BodyPart != BodyPart.Legs || !inRunner || !m_Assembler || Time.frameCount % 5 != 0) return;
        var pos = m_Assembler!.transform.position;
        // Compares positions five frames apart: more than 0.05 units in that span, about 0.01 per
        // frame, counts as moving. This check only starts the propeller.
        if (Alive(m_Propeller) && !m_Propeller.enabled && Vector3.Distance(pos, m_LastAssemblerPos) > 0.05f) Propeller(true);
        m_LastAssemblerPos = pos;
    }

    public override void OnAttack()
    {
        if (Alive(m_Animator)) m_Animator.SetBool("Anim", true);
        Propeller(true);
        var model = RoleModel();
        switch (m_BodyPart)
        {
            case BodyPart.Head: SetAssemblerFloat("RunAnim", 0.8f); break;
            case BodyPart.LeftArm: SetAssemblerFloat("RunAnim", 0.1f); break;
            case BodyPart.RightArm: SetAssemblerFloat("RunAnim", 0.2f); break;
            // Turns the robot 90 degrees about X and raises it 1.2 units; without an assembler or
            // a role there is no model to tilt and the case is skipped.
            case BodyPart.Legs when model is not null:
                transformAnim.RotateTo(model, new Vector3(90, 0, 0), 0.25f, null, true);
                transformAnim.MoveTo(model, new Vector3(0, 1.2f, 0), 0.25f, null, true);
                break;
        }
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        if (Alive(m_Animator)) m_Animator.SetBool("Anim", false);
        // On the legs the propeller keeps turning after the attack.
        if (m_BodyPart != BodyPart.Legs) Propeller(false);
        if (m_BodyPart == BodyPart.Legs && RoleModel() is { } model)
        {
            transformAnim.RotateTo(model, Vector3.Zero, 0.45f, null, true);
            transformAnim.MoveTo(model, Vector3.Zero, 0.45f, null, true);
        }
        SetAssemblerFloat("RunAnim", m_RunAnim);
    }

    /// <summary>The robot's model: the assembled body the role carries.</summary>
    private Transform? RoleModel() => m_Assembler && role ? m_Assembler!.transform : null;
}
