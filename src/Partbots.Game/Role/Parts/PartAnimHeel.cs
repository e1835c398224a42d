/*
 * Lengthens the heels by scaling one transform along X, and sets the assembler's walk and idle
 * values while they are worn on the legs. On show the robot is lifted while the heels are long; in
 * a level an attack stretches them further until OnAttackEnd shrinks them.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>High heels: the robot struts on tiptoe; on show and in an attack the heels shoot out long.</summary>
public class PartAnimHeel : PartAnim
{
    public Transform? scaleTrans;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        if (bodyPart != BodyPart.Legs || !scaleTrans) return;
        transformAnim.ScaleTo(scaleTrans!, new Vector3(3.8f, 1, 1), 0.25f, null);
        // With animTime 1 the heels are long at 0.25 s, start shrinking at 0.75 and are back at
        // 0.95, just before the robot starts down at 1.0. The part may be destroyed during the
        // wait, hence the check.
        Delay(animTime - 0.25f, () =>
        {
            if (!this) return;
            transformAnim.ScaleTo(scaleTrans!, Vector3.One, 0.2f, () => PlaySound("sound_stretch_end", 0.4f));
        });
        if (m_Assembler)
        {
            var lift = m_Assembler!.transformAnim;
            lift.MoveTo(m_Assembler.transform, new Vector3(0, 0.8f, 0), 0.25f, null, true);
            // Lowering the robot depends on the assembler alone, so this callback does not test
            // the part.
            Delay(animTime, () => { if (m_Assembler) lift.MoveTo(m_Assembler.transform, Vector3.Zero, 0.25f, null, true); });
        }
        PlaySound("sound_stretch", 0.4f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        if (bodyPart != BodyPart.Legs) return;
        SetAssemblerBool("Heel", true);
        SetAssemblerFloat("RunAnim", 0.7f);
        SetAssemblerFloat("IdleAnimValue", 0.5f);
    }

    public override void OnPutOff(BodyPart bodyPart)
    {
        if (bodyPart != BodyPart.Legs) return;
        SetAssemblerBool("Heel", false);
        SetAssemblerFloat("IdleAnimValue", 0f);
    }

    public override void OnAttack()
    {
        if (!inRunner || !scaleTrans) return;
        transformAnim.ScaleTo(scaleTrans!, new Vector3(10f, 1, 1), 0.3f, null);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        // Needs no level check: heels that were not stretched are already at scale one.
        if (scaleTrans) transformAnim.ScaleTo(scaleTrans!, Vector3.One, 0.5f, null);
    }
}
