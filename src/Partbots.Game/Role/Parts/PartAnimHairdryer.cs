/*
 * Runs a hair-dryer's air effect, fan and sound, gently on show and with the fast effect in an
 * attack. An attack also starts the blower found in the children, and OnAttackEnd stops it again.
 * The slot remembered in _OnPutOn decides how far the stride slows during a jet action.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A hair-dryer: the fan spins and blows; in the air it also slows the robot's stride while it pushes.</summary>
public class PartAnimHairdryer : PartAnim
{
    public GameObject? normalFx, fastFx;
    public SelfRotate[]? spinners;
    private BodyPart m_BodyPart;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        Play(normalFx);
        Delay(animTime, () => { if (this) Stop(); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) => m_BodyPart = bodyPart;
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        Play(fastFx);
        GetComponentInChildren<BlowerEntity>()?.Blow();
        // Only a jet action slows the stride, to 0.3 on head or legs and 0.4 elsewhere;
        // OnAttackEnd puts it back to 1.
        if (!GetComponent<SyncSceneObject>() && role?.curAction?.stateId == MActionStateType.jet)
            SetAssemblerFloat("RunAnim", m_BodyPart is BodyPart.Head or BodyPart.Legs ? 0.3f : 0.4f);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        if (!GetComponent<SyncSceneObject>() && inRunner) SetAssemblerFloat("RunAnim", 1f);
        Stop();
        GetComponentInChildren<BlowerEntity>()?.Stop();
    }

    private void Play(GameObject? fx)
    {
        // The fan turns only if PlayEffect reports true.
        if (PlayEffect(fx, "sound_hairdryer", 1f)) Spin(spinners, true);
    }

    private void Stop()
    {
        StopEffect(normalFx);
        StopEffect(fastFx);
        Spin(spinners, false);
    }
}
