/*
 * Sets the robot low on claw legs and drives the claw animator's Move flag. Going onto the legs
 * slot hides the upper leg model and lowers standPos by 0.45; OnPutOff reverses both and sets the
 * role's current speed back to its speed value. In between, m_OnLegs lets Update sample the part's
 * movement, but only in a level.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>Claw legs: the robot stands low on them and they scuttle while it moves; the climb uses them to grip.</summary>
public class PartAnimClaw : PartAnim
{
    private Animator? m_Animator;
    private LegMotionSampler m_Motion;
    private bool m_OnLegs;

    protected override void Awake() => m_Animator = GetComponentInChildren<Animator>(true);

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        if (bodyPart != BodyPart.Legs) return;
        if (Alive(m_Animator)) m_Animator.SetBool("Move", true);
        Delay(1f, () => { if (this) m_Animator?.SetBool("Move", false); });
        PlaySound("sound_claw", 1f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        m_OnLegs = bodyPart == BodyPart.Legs;
        if (!m_OnLegs) return;
        if (Alive(assemblerCtrl.upperLefsModel)) assemblerCtrl.upperLefsModel.SetActive(false);
        assemblerCtrl.standPos = new Vector3(0, -0.45f, 0);
    }

    public override void OnPutOff(BodyPart bodyPart)
    {
        if (bodyPart != BodyPart.Legs || !m_Assembler) return;
        if (m_Assembler!.upperLefsModel) m_Assembler.upperLefsModel!.SetActive(true);
        if (Alive(role)) role.curMoveSpeed = role.speed;
        m_Assembler.standPos = Vector3.Zero;
        m_OnLegs = false;
    }

    protected override void Update()
    {
        if (!m_OnLegs || !inRunner) return;
        // Null between samples leaves the flag alone. On a sampled frame, a move of 0.001 since
        // the last sample is under the 0.002 minimum and clears it, while 0.01 sets it.
        if (m_Motion.Sample(transform.position) is { } moved) m_Animator?.SetBool("Move", moved);
    }

    public override void OnAttack() { }
    public override void OnExecute() { }
    public override void OnAttackEnd() { }
}
