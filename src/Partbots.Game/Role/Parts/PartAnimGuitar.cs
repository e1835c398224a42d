/*
 * Only the show-off has work here: PlayAnim sets the robot's strum trigger and GuitarAnim value,
 * then spawns the ring with its sound a quarter of a second later, unless the part is gone by
 * then.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A guitar: the robot strums it and a shock ring bursts out; the guitar action does the level's work.</summary>
public class PartAnimGuitar : PartAnim
{
    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        if (bodyPart is not (BodyPart.Head or BodyPart.LeftArm or BodyPart.RightArm)) return;
        SetAssemblerTrigger("Guitar");
        // The left arm gets 0.5, the head and right arm 1; an animator without this parameter is
        // skipped.
        SetAssemblerFloat("GuitarAnim", bodyPart == BodyPart.LeftArm ? 0.5f : 1f);
        Delay(0.25f, () =>
        {
            if (!this) return;
            AssemblerBattleRole.SpawnEffect(GameResourceManager.guitarFxPath, transform.position, 3f);
            PlaySound("sound_guitar", 1f);
        });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack() { }
    public override void OnExecute() { }
    public override void OnAttackEnd() { }
}
