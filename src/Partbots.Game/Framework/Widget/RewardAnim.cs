/*
 * PlayFlyToAnim picks a random transit point, works out the flight time and starts one of two
 * coroutines that move the icon frame by frame. The end callback hangs on a separate delay of the
 * same length, not on the coroutine, so it is scheduled even when the object is inactive and
 * nothing flies. The flight itself stops early once the icon is destroyed.
 */
using System.Collections;
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Flies a reward icon to a target (the coin counter) along a curved path through a random transit point:
/// type 1 bends the path with two pulls that grow and fade, type 0 follows the Newton polynomial through
/// start, transit and target.
/// </summary>
public class RewardAnim : Behaviour
{
    private const float TransitShare = 0.3f;
    private const float NewtonTransitRange = 100f;

    public int type = 1;
    public AnimationCurve m_CurveToTransit = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve m_CurveToTarget = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public void PlayFlyToAnim(RectTransform rect, Vector3 targetPos, Vector2 roundDir, float transitPosRange, float time, Action? OnEnd)
    {
        var start = rect.transform.position;
        switch (type)
        {
            case 1:
            {
                // A zero direction is handled apart because it cannot be normalised; it scatters
                // the transit point over a square around the start. Otherwise only the direction
                // counts, not its length, and the distance is half to full range: 50 to 100 for a
                // range of 100.
                var transit = roundDir == Vector2.Zero
                    ? start + new Vector3(Engine.Random.Range(-transitPosRange, transitPosRange), Engine.Random.Range(-transitPosRange, transitPosRange), 0f)
                    : start + new Vector3(Vector2.Normalize(roundDir) * Engine.Random.Range(transitPosRange / 2f, transitPosRange), 0f);
                float total = TotalTime(start, transit, targetPos, time);
                StartRoutine(ForceFly(rect.transform, () => targetPos, transit, total, 0.08f, 1.1f, 0.92f, 0.9f));
                DoActionDelay.DelayAction(total, OnEnd);
                break;
            }
            case 0:
            {
                var transit = start + new Vector3(Engine.Random.Range(-NewtonTransitRange, NewtonTransitRange), Engine.Random.Range(-NewtonTransitRange, NewtonTransitRange), 0f);
                float total = TotalTime(start, transit, targetPos, time);
                var f = InterpolationCalculate.NewtonInterpolation(new[]
                {
                    new Vector2(start.X, start.Y), new Vector2(transit.X, transit.Y), new Vector2(targetPos.X, targetPos.Y),
                });
                StartRoutine(NewtonFly(rect.transform, targetPos, f, total));
                DoActionDelay.DelayAction(total, OnEnd);
                break;
            }
        }
    }

    private void StartRoutine(IEnumerator routine)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(routine);
    }

    /// <summary>
    /// Scales the time by the distance left after the transit point: with 400 from start to target
    /// and 300 from transit to target, a time of 1 becomes 0.75. A start already on the target
    /// keeps the time as given.
    /// </summary>
    private static float TotalTime(Vector3 start, Vector3 transit, Vector3 target, float time)
    {
        float whole = Vector3.Distance(target, start);
        return whole > 0f ? Vector3.Distance(target, transit) / whole * time : time;
    }

    private IEnumerator ForceFly(Transform trans, Func<Vector3>? getTargetPosFunc, Vector3 transit, float total,
        float toTargetStart, float toTargetGrowth, float toTransitStart, float toTransitDecay)
    {
        if (getTargetPosFunc is null)
        {
            GameDebug.LogError("getTargetPosFunc == null");
            yield break;
        }
        var begin = trans.position;
        float k1 = toTargetStart, k2 = toTransitStart, timer = 0f;
        var reached = transit;
        while (timer < total && trans)
        {
            timer += Time.deltaTime;
            float a = timer / total;
            var target = getTargetPosFunc();
            Vector3 p;
            // The first 30 % of the time heads for the transit point while the pull to the target
            // strengthens per frame, k1 going 0.08, 0.088 and on. Keeping the last position in
            // reached lets the second leg begin where this one ended.
            if (a < TransitShare)
            {
                float e = m_CurveToTransit.Evaluate(a / TransitShare);
                p = Lerp(begin, transit, e);
                p = Lerp(p, target, a / TransitShare * k1);
                k1 *= toTargetGrowth;
                reached = p;
            }
            else
            {
                float a2 = (a - TransitShare) / (1f - TransitShare);
                p = Lerp(reached, target, m_CurveToTarget.Evaluate(a2));
                // Pushes p along the start-to-transit direction by a2 * k2; a2 rises from 0 while
                // k2 shrinks each frame, so the push swells and then dies away.
                p = Lerp(p, p + transit - begin, a2 * k2);
                k2 *= toTransitDecay;
            }
            trans.position = p;
            yield return null;
        }
    }

    private IEnumerator NewtonFly(Transform trans, Vector3 target, Func<float, float> f, float total)
    {
        var begin = trans.position;
        float timer = 0f;
        while (timer < total && trans)
        {
            timer += Time.deltaTime;
            // The curve drives x alone and the polynomial supplies y for that x, while z stays at
            // its starting value.
            float x = Lerp(begin, target, m_CurveToTarget.Evaluate(timer / total)).X;
            trans.position = new Vector3(x, f(x), begin.Z);
            yield return null;
        }
    }

    /// <summary>
    /// The clamp keeps an overshooting curve, or a last frame whose timer runs past total, on the
    /// segment between a and b.
    /// </summary>
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
