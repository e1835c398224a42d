using System.Collections;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The shared tween loop: drives one value from where it is to a target over a time along <see cref="m_Curve"/>,
/// one write per frame. The end callback is timed by real time from the start, not by the writes, so a caller's
/// sequence goes on even when the game is slowed; only <see cref="StopAnim"/> cancels it.
/// </summary>
public class AnimBase : Behaviour
{
    [Serialized] protected AnimationCurve m_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    protected readonly List<Coroutine> m_CallBackTweens = new();

    public void SetCurve(AnimationCurve _curve) => m_Curve = _curve;

    public Coroutine? PlayAnim<T>(T targetValue, float time, Func<T, T, float, T>? lerpFunc, Action<T>? setCurValueAction,
        Func<T>? getCurValueFunc, Action? callback)
    {
        if (!this || !gameObject.activeInHierarchy) return null;
        var handle = StartCoroutine(Tween(targetValue, time, lerpFunc, setCurValueAction, getCurValueFunc));
        if (handle is null) return null;
        if (callback is not null) m_CallBackTweens.Add(handle);
        DoActionDelay.DelayAction(time, () =>
        {
            if (callback is not null && m_CallBackTweens.Remove(handle)) callback();
        });
        return handle;
    }

    private IEnumerator Tween<T>(T targetValue, float time, Func<T, T, float, T>? lerpFunc, Action<T>? setCurValueAction,
        Func<T>? getCurValueFunc)
    {
        if (lerpFunc is null || setCurValueAction is null || getCurValueFunc is null) yield break;
        float timer = 0f;
        T startValue = getCurValueFunc();
        while (timer <= time)
        {
            timer += Time.deltaTime;
            // A zero time writes the target once; the curve holds its end value past 1.
            float position = time > 0f ? timer / time : 1f;
            setCurValueAction(lerpFunc(startValue, targetValue, m_Curve.Evaluate(position)));
            yield return null;
        }
    }

    public void StopAnim(Coroutine? handle)
    {
        if (handle is null) return;
        m_CallBackTweens.Remove(handle);
        StopCoroutine(handle);
    }

    public void StopAllAnim()
    {
        if (this) StopAllCoroutines();
    }
}
