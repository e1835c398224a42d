using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>A cannon: a muzzle blast and a boom, on show after a beat and at once in an attack.</summary>
public class PartAnimCannon : PartAnim
{
    public GameObject? shootFxPref;
    public Transform? shootPos;

    public override void PlayAnim(BodyPart bodyPart, float animTime) => Delay(0.2f, () => { if (this) Shot(); });
    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack() => Shot();
    public override void OnExecute() { }
    public override void OnAttackEnd() { }

    private void Shot()
    {
        var at = shootPos ? shootPos! : transform;
        SpawnAt(shootFxPref, at);
        PlaySound("sound_shoot_cannon", 0.45f);
    }
}
