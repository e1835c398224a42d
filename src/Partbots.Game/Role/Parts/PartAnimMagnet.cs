using Partbots.Assembly;
using Partbots.Core;


namespace Partbots.Role;

/// <summary>A part that only sits on the robot: it has no show-off and no effect of its own.</summary>
public class PartAnimMagnet : PartAnim
{
    public override void PlayAnim(BodyPart bodyPart, float animTime) { }
    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack() { }
    public override void OnExecute() { }
    public override void OnAttackEnd() { }
}
