/*
 * Runs alpha fades and position moves as coroutines on this component. The short UIAlpha overloads
 * funnel into two full ones, for a single target or for lists of targets, and both start Fade,
 * which snapshots the graphics and rewrites their alphas each frame. RectMove does the same for a
 * position through Move, and Ease shapes the progress of both. End callbacks go separately to
 * DoActionDelay, so they are not triggered by the last animation step. Starting an animation does
 * not stop an earlier one; StopAllAnim does.
 */
using System.Collections;
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The UI tween component: fades every image, text and raw image under an element (itself and all its
/// descendants, active or not) from their alphas to target alphas, and moves an element's anchored position.
/// End callbacks are timed by real time on the component's own runner, so they are dropped with its object,
/// and fades that cannot start call their callback at once so a caller's sequence always goes on.
/// </summary>
public class QUIAnimTools : Behaviour
{
    public enum EaseType
    {
        Curve = 0,
        Line = 1,
        OutSine = 2,
    }

    /// <summary>
    /// Read on every step, so replacing it also changes animations already running with
    /// EaseType.Curve.
    /// </summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private DoActionDelay? _mDoActionDelay;

    /// <summary>
    /// Finds or adds the delay component on first use, and looks again if the cached one has been
    /// destroyed.
    /// </summary>
    public DoActionDelay DoActionDelay
    {
        get
        {
            if (!_mDoActionDelay) _mDoActionDelay = GetComponent<DoActionDelay>() ?? gameObject.AddComponent<DoActionDelay>();
            return _mDoActionDelay!;
        }
    }

    public void InitCurve(AnimationCurve _curve) => curve = _curve;

    public Coroutine? UIAlpha(GameObject? imgTxt, float targetAlpha, float time) =>
        UIAlpha(imgTxt, targetAlpha, time, null, EaseType.Curve, null);

    public Coroutine? UIAlpha(GameObject? imgTxt, float targetAlpha, float time, Action? callback) =>
        UIAlpha(imgTxt, targetAlpha, time, callback, EaseType.Curve, null);

    public Coroutine? UIAlpha(GameObject? imgTxt, float targetAlpha, float time, Action? callback, EaseType easeType) =>
        UIAlpha(imgTxt, targetAlpha, time, callback, easeType, null);

    /// <summary>
    /// Gives every graphic the same target by building one list entry per component, inactive ones
    /// included.
    /// </summary>
    public Coroutine? UIAlpha(GameObject? imgTxt, float targetAlpha, float time, Action? callback, EaseType easeType,
        Action<Color, RectTransform?>? setColorAction)
    {
        if (!this)
        {
            callback?.Invoke();
            return null;
        }
        if (!imgTxt)
        {
            Log.Error("imgTxt == null!");
            callback?.Invoke();
            return null;
        }
        var imgTargets = Repeat(targetAlpha, imgTxt!.GetComponentsInChildren<Image>(true).Length);
        var txtTargets = Repeat(targetAlpha, imgTxt.GetComponentsInChildren<Text>(true).Length);
        var rawTargets = Repeat(targetAlpha, imgTxt.GetComponentsInChildren<RawImage>(true).Length);
        // A coroutine needs an active object to run on, so an inactive one gets its callback at
        // once instead of a fade.
        if (!gameObject.activeInHierarchy)
        {
            callback?.Invoke();
            Log.Error($"UIAlpha: \"{name}\" is not active in the scene");
            return null;
        }
        ScheduleCallback(time, callback);
        return StartCoroutine(Fade(imgTxt, imgTargets, txtTargets, rawTargets, time, easeType, setColorAction));
    }

    public Coroutine? UIAlpha(GameObject? imgTxt, List<float>? imgTargetAlpha, List<float>? txtTargetAlpha,
        List<float>? rawImgtxtTargetAlpha, float time) =>
        UIAlpha(imgTxt, imgTargetAlpha, txtTargetAlpha, rawImgtxtTargetAlpha, time, null, EaseType.Curve, null);

    public Coroutine? UIAlpha(GameObject? imgTxt, List<float>? imgTargetAlpha, List<float>? txtTargetAlpha,
        List<float>? rawImgtxtTargetAlpha, float time, Action? callback) =>
        UIAlpha(imgTxt, imgTargetAlpha, txtTargetAlpha, rawImgtxtTargetAlpha, time, callback, EaseType.Curve, null);

    public Coroutine? UIAlpha(GameObject? imgTxt, List<float>? imgTargetAlpha, List<float>? txtTargetAlpha,
        List<float>? rawImgtxtTargetAlpha, float time, Action? callback, EaseType easeType) =>
        UIAlpha(imgTxt, imgTargetAlpha, txtTargetAlpha, rawImgtxtTargetAlpha, time, callback, easeType, null);

    /// <summary>
    /// Targets match graphics by index within each kind, in the order GetComponentsInChildren
    /// returns them. Null lists are allowed and count as empty.
    /// </summary>
    public Coroutine? UIAlpha(GameObject? imgTxt, List<float>? imgTargetAlpha, List<float>? txtTargetAlpha,
        List<float>? rawImgtxtTargetAlpha, float time, Action? callback, EaseType easeType,
        Action<Color, RectTransform?>? setColorAction)
    {
        if (!this || !imgTxt)
        {
            callback?.Invoke();
            return null;
        }
        ScheduleCallback(time, callback);
        return StartCoroutine(Fade(imgTxt!, imgTargetAlpha, txtTargetAlpha, rawImgtxtTargetAlpha, time, easeType, setColorAction));
    }

    /// <summary>
    /// Skipping a null callback also avoids adding a DoActionDelay component that nobody needs.
    /// </summary>
    private void ScheduleCallback(float time, Action? callback)
    {
        if (callback is not null) DoActionDelay.DelayDoAction(time, callback);
    }

    private static List<float> Repeat(float value, int count) => Enumerable.Repeat(value, count).ToList();

    private IEnumerator Fade(GameObject imgTxt, List<float>? imgTargets, List<float>? txtTargets, List<float>? rawTargets,
        float time, EaseType easeType, Action<Color, RectTransform?>? setColorAction)
    {
        imgTargets ??= new List<float>();
        txtTargets ??= new List<float>();
        rawTargets ??= new List<float>();
        // The first entry of the first non-empty list, in the order image, text, raw image, serves
        // graphics that have no target of their own. With image targets {0.5} and no text targets,
        // every text fades to 0.5 as well.
        var firstList = imgTargets.Count > 0 ? imgTargets : txtTargets.Count > 0 ? txtTargets : rawTargets;
        if (firstList.Count == 0) yield break;
        float defaultTarget = firstList[0];
        if (!imgTxt) yield break;
        var kinds = new[]
        {
            new FadeKind(imgTxt.GetComponentsInChildren<Image>(true), imgTargets),
            new FadeKind(imgTxt.GetComponentsInChildren<Text>(true), txtTargets),
            new FadeKind(imgTxt.GetComponentsInChildren<RawImage>(true), rawTargets),
        };
        if (kinds.All(k => k.Graphics.Length == 0)) yield break;
        float timer = 0f;
        // Start alphas are already captured here; the first change comes only after this wait.
        yield return null;
        while (true)
        {
            timer += UITime.deltaTime;
            // A time of zero or less counts as complete, which avoids dividing by zero. Clamping
            // keeps a curve that overshoots from pushing alphas beyond their targets.
            float e = Math.Clamp(Ease(time > 0f ? timer / time : 1f, easeType), 0f, 1f);
            foreach (var kind in kinds) kind.Apply(e, defaultTarget, setColorAction);
            // Tested after applying, so the step that passes the end time is still drawn before
            // the fade stops.
            if (timer > time) yield break;
            yield return null;
        }
    }

    /// <summary>The graphics of one kind under a faded element, their alphas at the start and their targets.</summary>
    private sealed class FadeKind
    {
        /// <summary>
        /// Parallel to Graphics: the same index means the same graphic.
        /// </summary>
        private readonly float[] _startAlphas;
        private readonly List<float> _targets;

        public FadeKind(Graphic[] graphics, List<float> targets)
        {
            Graphics = graphics;
            _targets = targets;
            _startAlphas = graphics.Select(g => g.color.a).ToArray();
        }

        public Graphic[] Graphics { get; }

        /// <summary>
        /// Interpolates from the recorded start alpha, not the current one, so rounding does not
        /// build up. From 0.2 to 1 at e = 0.5 gives 0.2 + 0.8 × 0.5 = 0.6.
        /// </summary>
        public void Apply(float e, float defaultTarget, Action<Color, RectTransform?>? setColorAction)
        {
            for (int i = 0; i < Graphics.Length; i++)
            {
                var g = Graphics[i];
                // A graphic destroyed during the fade is skipped, while the others keep their
                // index and target.
                if (!g) continue;
                float target = i < _targets.Count ? _targets[i] : defaultTarget;
                var c = g.color.WithAlpha(_startAlphas[i] + (target - _startAlphas[i]) * e);
                g.color = c;
                setColorAction?.Invoke(c, g.GetComponent<RectTransform>());
            }
        }
    }

    public Coroutine? RectMove(RectTransform? rect, Vector2 targetPos, float time) =>
        this && rect ? StartCoroutine(Move(rect!, targetPos, time, EaseType.Curve)) : null;

    /// <summary>
    /// The callback is scheduled even when rect is missing, so a sequence waiting on it continues.
    /// </summary>
    public Coroutine? RectMove(RectTransform? rect, Vector2 targetPos, float time, Action? callback, EaseType easeType)
    {
        if (!this) return null;
        ScheduleCallback(time, callback);
        return rect ? StartCoroutine(Move(rect!, targetPos, time, easeType)) : null;
    }

    private IEnumerator Move(RectTransform rect, Vector2 targetPos, float time, EaseType easeType)
    {
        var start = rect.anchoredPosition;
        float timer = 0f;
        while (timer <= time)
        {
            timer += UITime.deltaTime;
            // The element may have been destroyed while the coroutine was waiting.
            if (!rect) yield break;
            // Progress is not clamped here as it is in Fade, so a curve may carry the element past
            // its target and back.
            rect.anchoredPosition = start + (targetPos - start) * Ease(time > 0f ? timer / time : 1f, easeType);
            yield return null;
        }
        // Lands exactly on the target whatever the last eased value was. A negative time skips the
        // loop and jumps straight here.
        if (rect) rect.anchoredPosition = targetPos;
    }

    /// <summary>
    /// OutSine has no case of its own and falls to the default, as would any undefined value.
    /// </summary>
    private float Ease(float t, EaseType easeType) => easeType switch
    {
        EaseType.Curve => curve.Evaluate(t),
        EaseType.Line => OnLineEvaluate(t),
        _ => OnSineEvaluate(t),
    };

    public static float OnLineEvaluate(float x) => x;

    /// <summary>
    /// Starts fast and slows towards the end: 0.5 gives about 0.71. Input beyond 1 stays at 1.
    /// </summary>
    public static float OnSineEvaluate(float x) => MathF.Sin(Math.Clamp(x, 0f, 1f) * MathF.PI / 2f);

    /// <summary>
    /// The lists follow the same component order as Fade, so they can be passed back to the list
    /// overload of UIAlpha to restore these alphas, provided the element's graphics have not
    /// changed.
    /// </summary>
    public static void GetImgTxtAlpha(GameObject imgTxt, out List<float> imgAlpha, out List<float> txtAlpha, out List<float> rawAlpha)
    {
        imgAlpha = imgTxt.GetComponentsInChildren<Image>(true).Select(g => g.color.a).ToList();
        txtAlpha = imgTxt.GetComponentsInChildren<Text>(true).Select(g => g.color.a).ToList();
        rawAlpha = imgTxt.GetComponentsInChildren<RawImage>(true).Select(g => g.color.a).ToList();
    }

    public static void GetImgTxtOringinalColor(GameObject imgTxt, out List<Color> imgOringinalColors, out List<Color> txtOringinalColors) =>
        GetImgTxtOringinalColor(imgTxt, out imgOringinalColors, out txtOringinalColors, out _);

    public static void GetImgTxtOringinalColor(GameObject imgTxt, out List<Color> imgOringinalColors, out List<Color> txtOringinalColors,
        out List<Color> rawOringinalColors)
    {
        imgOringinalColors = imgTxt.GetComponentsInChildren<Image>(true).Select(g => g.color).ToList();
        txtOringinalColors = imgTxt.GetComponentsInChildren<Text>(true).Select(g => g.color).ToList();
        rawOringinalColors = imgTxt.GetComponentsInChildren<RawImage>(true).Select(g => g.color).ToList();
    }

    /// <summary>
    /// Sets alphas at once without a tween. A fade still running on the element overwrites them at
    /// its next step.
    /// </summary>
    public void SetImgTxtAlpha(GameObject? imgTxt, float targetAlpha)
    {
        if (!imgTxt) return;
        // One query covers all graphics, and the type test leaves other Graphic subclasses
        // untouched.
        foreach (var g in imgTxt!.GetComponentsInChildren<Graphic>(true))
            if (g is Image or Text or RawImage) g.color = g.color.WithAlpha(targetAlpha);
    }

    /// <summary>
    /// Leaves alphas and positions where they have got to. Callbacks already handed to
    /// DoActionDelay are not cancelled here.
    /// </summary>
    public void StopAllAnim()
    {
        if (this) StopAllCoroutines();
    }
}
