using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// A role's animation controller by name: states, triggers, bools, integers and floats pass straight through.
/// A role without a controller ignores every call.
/// </summary>
public class QRoleAnim : Behaviour
{
    private Animator? m_Animator;

    public Animator? animator
    {
        get
        {
            if (!m_Animator) m_Animator = GetComponentInChildren<Animator>(true);
            return m_Animator;
        }
        set => m_Animator = value;
    }

    public void PlayAnim(string state, float progress)
    {
        if (string.IsNullOrEmpty(state)) return;
        AnimatorPlay(state, 0, progress);
    }

    public void PlayAnim(string anim) => PlayAnim(anim, 0, 0f);

    public void PlayAnim(string anim, int layer, float time)
    {
        if (string.IsNullOrEmpty(anim)) return;
        AnimatorPlay(anim, layer, time);
    }

    /// <summary>The playback mode is accepted for the callers' sake and ignored.</summary>
    public void PlayAnim(string anim, int layer, float time, int _playbackMode) => PlayAnim(anim, layer, time);

    public void AnimatorPlay(string anim) => AnimatorPlay(anim, 0, 0f);

    public void AnimatorPlay(int animhash) => AnimatorPlay(animhash, 0, 0f);

    public void AnimatorPlay(string anim, int layer, float normalizeTime)
    {
        if (animator is { } a) a.Play(anim, layer, normalizeTime);
    }

    public void AnimatorPlay(int animhash, int layer, float normalizeTime)
    {
        if (animator is { } a) a.Play(animhash, layer, normalizeTime);
    }

    public void SetAnimatorTrigger(string paramName) => animator?.SetTrigger(paramName);

    public void ResetAnimatorTrigger(string paramName) => animator?.ResetTrigger(paramName);

    public void SetAnimatorBool(string paramName, bool value) => animator?.SetBool(paramName, value);

    public void SetAnimatorInteger(string paramName, int value) => animator?.SetInteger(paramName, value);

    /// <summary>Floats are checked first: several roles share code that sets floats only some controllers have.</summary>
    public void SetAnimatorFloat(string paramName, float value)
    {
        if (animator is { } a && a.HasParameter(paramName)) a.SetFloat(paramName, value);
    }
}
