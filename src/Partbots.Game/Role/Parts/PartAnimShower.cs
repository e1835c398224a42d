using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A shower head: a spray of water on show, a hard jet in a level that drives the blower in its children.</summary>
public class PartAnimShower : PartAnim
{
    public GameObject? normalFx, fastFx;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        GameDebug.Log("play shower fx");
        PlayEffect(normalFx, "sound_shower", 0.5f);
        Delay(animTime, () => { if (this) Stop(); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack()
    {
        PlayEffect(fastFx, "sound_shower", 0.5f);
        GetComponentInChildren<Course.BlowerEntity>()?.Blow();
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        Stop();
        GetComponentInChildren<Course.BlowerEntity>()?.Stop();
    }

    private void Stop()
    {
        StopEffect(normalFx);
        StopEffect(fastFx);
    }
}
