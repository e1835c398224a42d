/*
 * Runs a flame thrower's effects, its animator's Fire flag and its burning trigger. On show,
 * PlayAnim starts normalFx and stops it after animTime. In a level, OnAttack starts fastFx and
 * switches the trigger object on until OnAttackEnd, and colliders entering it reach OnBurn. Both
 * starts go through Play and so share PlayEffect's half-second limit.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A flame thrower: a lick of flame on show, a roaring jet with a burning trigger in a level.</summary>
public class PartAnimFire : PartAnim
{
    public GameObject? normalFx, fastFx;
    public ColliderTrigger? fireTrigger;
    private Animator? m_Animator;

    protected override void Awake()
    {
        m_Animator = GetComponentInChildren<Animator>(true);
        if (fireTrigger)
        {
            fireTrigger!.gameObject.SetActive(false);
            fireTrigger.onTriggerEnter = OnBurn;
        }
    }

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        GameDebug.LogError("play fire fx");
        Play(normalFx);
        Delay(animTime, () => { if (this) Stop(); });
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }

    public override void OnAttack()
    {
        Play(fastFx);
        // Kept apart from Play, so the trigger goes on even when the effect is refused for
        // following the last one too closely.
        if (Alive(fireTrigger)) fireTrigger.gameObject.SetActive(true);
    }

    public override void OnExecute() { }

    public override void OnAttackEnd()
    {
        Stop();
        if (Alive(fireTrigger)) fireTrigger.gameObject.SetActive(false);
    }

    private void Play(GameObject? fx)
    {
        if (!PlayEffect(fx, "sound_fire", 0.8f)) return;
        if (Alive(m_Animator)) m_Animator.SetBool("Fire", true);
    }

    private void Stop()
    {
        StopEffect(normalFx);
        StopEffect(fastFx);
        if (Alive(m_Animator)) m_Animator.SetBool("Fire", false);
    }

    /// <summary>An enemy that is after this robot burns at once.</summary>
    private void OnBurn(ColliderTrigger trigger, Collider other)
    {
        // An enemy with another target is left unharmed, and without a role, as on a display
        // robot, nothing burns.
        if (other.GetComponentInParent<EnemyEntity>() is { } enemy && role is { } robot && enemy.target == robot)
            enemy.ReceiveDamage(100);
    }
}
