/*
 * Fades a cover in, keeps it busy while something loads, and fades it out again. The show,
 * in-loading and hide steps each take a callback and call it when they are done. The in-loading
 * step parks its callback in m_OnInLoadingAnimEnd, and EndInLoading releases it after a plain
 * wait, after the bar's own run, or after OnDataProgress reports a finished load. Update only
 * animates the dots. LoadingSceneController uses the show and hide steps and writes the load's
 * progress to the bar itself.
 */
using System.Collections;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The full-screen loading cover of a screen or scene change: it fades in over everything and blocks input,
/// runs its progress bar (by itself, or from the load's progress) with animated "Loading" dots, and fades
/// out to uncover the new screen.
/// </summary>
public class NormalSceneLoadingAnim : ViewControllerLoadAnimation
{
    private const string LoadingText = "Loading";
    private const float StillDotTime = 10000f;

    private GraphicRaycaster? m_Raycaster;
    private Canvas? m_Canvas;
    private QUIAnimTools? m_QUIAnimTools;
    public int canvasSortingOrder = 100;
    public GameObject? trans;
    public float showAnimTime = 0.2f;
    public float loadingAnimTime = 0.2f;
    public float hideAnimTime = 0.4f;
    public AnimationCurve showAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve hideAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool playSound;
    public SliderAnim? sliderAnim;
    public Text? inloadingText;
    public bool SelfPlaySliderAnim = true;
    public float dataInitPercent = 0.4f;
    private Action? m_OnInLoadingAnimEnd;
    public float timer;
    private readonly string[] m_PointStrs = { "", ".", "..", "..." };
    private int m_PointIndex;
    public int LoadingTextAnimFPS = 6;

    /// <summary>
    /// Seconds for each dot step: at 6 steps a second about 0.17 s, so the four texts repeat about
    /// every 0.67 s. A rate of 0 would divide by zero, so it gets a step so long that the dots
    /// stand still.
    /// </summary>
    private float dotTime => LoadingTextAnimFPS == 0 ? StillDotTime : 1f / LoadingTextAnimFPS;

    protected override void Awake()
    {
        m_Raycaster = GetComponentInChildren<GraphicRaycaster>(true);
        m_Canvas = GetComponentInChildren<Canvas>(true);
        m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
        if (Alive(trans)) trans.SetActive(false);
    }

    protected override void _PlayShowAnim(ViewController? controller, Action onEnd)
    {
        // Activated first, because SetRaycastTargets below reaches only active graphics.
        if (Alive(trans)) trans.SetActive(true);
        if (Alive(m_Canvas)) m_Canvas.sortingOrder = canvasSortingOrder;
        if (Alive(m_Raycaster)) m_Raycaster.enabled = true;
        // Starts from fully transparent, so a cover that is shown again fades in rather than
        // appearing at once.
        m_QUIAnimTools!.SetImgTxtAlpha(gameObject, 0f);
        m_QUIAnimTools.curve = showAnimCurve;
        m_QUIAnimTools.UIAlpha(gameObject, 1f, showAnimTime, onEnd, QUIAnimTools.EaseType.Curve, ColourSheet);
        CoverGraphics.SetRaycastTargets(gameObject, true);
        if (playSound) AudioController.instance.PlayUISound(Audio.scene_load, 1f);
    }

    /// <summary>A sprite-sheet graphic is drawn through its own material, which fades with it.</summary>
    private static void ColourSheet(Color color, RectTransform? rect)
    {
        // Graphics without a sheet animation or without a material are passed over.
        if (rect is not null && rect.GetComponent<ImageSheetAnim>() is { renderMat: { } material }) material.color = color;
    }

    protected override void _PlayInLoadingAnim(Action onEnd)
    {
        m_OnInLoadingAnimEnd = onEnd;
        m_PointIndex = 0;
        timer = 0f;
        ShowDots();
        if (!sliderAnim)
        {
            // With no bar to report an end, a timed wait of the same length ends the step.
            StartCoroutine(EndInLoadingAfter(loadingAnimTime));
            return;
        }
        sliderAnim!.gameObject.SetActive(true);
        // When the bar does not run by itself, the step stays open until OnDataProgress receives 1
        // or more.
        if (SelfPlaySliderAnim) sliderAnim.PlaySlider(loadingAnimTime, EndInLoading);
    }

    /// <summary>The load's progress in [0, 1] when the bar does not run by itself; at 1 the bar runs to its end.</summary>
    public void OnDataProgress(float progress)
    {
        if (!inLoadingAnim || !sliderAnim) return;
        // The load fills only the first part of the bar: with dataInitPercent 0.4, a progress of
        // 0.5 puts it at 0.2 and a progress of 1 at 0.4, from where PlaySlider takes over.
        sliderAnim!.SetSliderValue(dataInitPercent * progress);
        if (progress >= 1f) sliderAnim.PlaySlider(loadingAnimTime, EndInLoading);
    }

    private IEnumerator EndInLoadingAfter(float time)
    {
        yield return new WaitForSeconds(time);
        EndInLoading();
    }

    private void EndInLoading()
    {
        var end = m_OnInLoadingAnimEnd;
        // Cleared before the call, so a second end does nothing, and a callback that starts
        // another loading step does not lose the action it has just stored.
        m_OnInLoadingAnimEnd = null;
        end?.Invoke();
    }

    protected override void Update()
    {
        if (!inLoadingAnim || !inloadingText) return;
        timer += Time.deltaTime;
        if (timer < dotTime) return;
        // Starts again from zero, so a long frame advances the dots by one step and the excess is
        // dropped.
        timer = 0f;
        m_PointIndex = (m_PointIndex + 1) % m_PointStrs.Length;
        ShowDots();
    }

    private void ShowDots()
    {
        if (Alive(inloadingText)) inloadingText.text = LoadingText + m_PointStrs[m_PointIndex];
    }

    protected override void _PlayHideAnim(Action onEnd)
    {
        if (Alive(m_Canvas)) m_Canvas.sortingOrder = canvasSortingOrder;
        // Input passes through as soon as the fade-out begins, not when it ends.
        if (Alive(m_Raycaster)) m_Raycaster.enabled = false;
        m_QUIAnimTools!.curve = hideAnimCurve;
        m_QUIAnimTools.UIAlpha(gameObject, 0f, hideAnimTime, () =>
        {
            // The cover is put away and its bar reset before onEnd, since onEnd may remove the
            // cover, as LoadingSceneController does by unloading its scene.
            if (Alive(trans)) trans.SetActive(false);
            if (Alive(sliderAnim)) sliderAnim.ResetAnim();
            onEnd();
        }, QUIAnimTools.EaseType.Curve, ColourSheet);
        // Runs before the fade's end switches trans off, while its graphics are still active and
        // can be found.
        CoverGraphics.SetRaycastTargets(gameObject, false);
    }

    protected override void OnDestroy()
    {
        // A bar run that ends after this finds no callback to call.
        m_OnInLoadingAnimEnd = null;
    }
}
