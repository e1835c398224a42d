/*
 * Switches a jet pack's flames on for a show or an attack and off again afterwards. A show also
 * makes the robot hop, limited by a shared time stamp, while the flames and sound of each part
 * play regardless.
 */
using Partbots.Assembly;
using System.Numerics;
using System.Runtime.CompilerServices;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A jet pack: flames and a hop on show, flames during a flight.</summary>
public class PartAnimJet : PartAnim
{
    /// <summary>
    /// Time of the last hop, boxed so that PlayAnim can change it in place. It starts at minus
    /// effectInterval, which lets a first hop through even at time 0.
    /// </summary>
    private static readonly LoopLocal<StrongBox<float>> s_LastHop = new();

    public GameObject? jetFx;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        GameDebug.LogError("play jet fx");
        Play();
        Delay(animTime, () => { if (this) StopEffect(jetFx); });
        // Several jet parts on one robot hop it once.
        var last = s_LastHop.GetOrCreate(() => new StrongBox<float>(-effectInterval));
        if (!m_Assembler || Time.time - last.Value < effectInterval) return;
        last.Value = Time.time;
        var a = m_Assembler!;
        // The descent starts from the rise's completion callback, so the robot climbs for animTime
        // and then sinks for 0.4 s.
        a.transformAnim.MoveTo(a.transform, new Vector3(0, 1.5f, 0), animTime, () =>
            a.transformAnim.MoveTo(a.transform, Vector3.Zero, 0.4f, null, true), true);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack() => Play();
    public override void OnExecute() { }
    public override void OnAttackEnd() => StopEffect(jetFx);

    private void Play()
    {
        if (Alive(jetFx)) jetFx.SetActive(true);
        // The true argument includes particle systems on inactive children.
        foreach (var ps in Alive(jetFx) ? jetFx.GetComponentsInChildren<ParticleSystem>(true) : Array.Empty<ParticleSystem>()) ps.Play();
        if (ownRobot) PlaySound("sound_jet", 0.95f);
    }
}
