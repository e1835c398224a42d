/*
 * Steps through the pictures in launchImages as a small state machine driven by Update. Init
 * stores the end callback and Restart arms the run; from then on Update compares real time with
 * the moment BeginImage recorded, and begins, fades out or replaces a picture. Finish disarms the
 * run and reports the end. Until a run is armed, Update returns at once.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The launch splash: its pictures one after the other, each fading in while it slowly grows, staying its show
/// time, then fading out over 0.2 s. Timed by real time, so a paused game does not stall it.
/// </summary>
public class SplashPanel : Behaviour
{
    /// <summary>
    /// Marks a run that is armed but has no picture yet; Update answers it by beginning picture 0.
    /// </summary>
    public const int BeginIndex = -1;
    private const float FadeTime = 0.2f;
    private const float GrowTo = 1.2f;

    public Image? splashImg;
    public LaunchImage[] launchImages = Array.Empty<LaunchImage>();
    private bool m_InAnim;
    private int m_CurIndex = BeginIndex;
    private float m_LastBeginShowTime;
    private bool m_ImageHasShowedEnd;
    private Action? m_AnimEnd;
    private QUIAnimTools? m_QUIAnimTools;
    private QTransformAnim? m_QTransformAnim;

    public bool inAnim => m_InAnim;

    public int curIndex => m_CurIndex;

    private QUIAnimTools uiAnimTools => m_QUIAnimTools ??= GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();

    private QTransformAnim transformAnim
    {
        get
        {
            if (m_QTransformAnim) return m_QTransformAnim!;
            m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
            // Linear, so the picture grows at a steady rate over its show time.
            m_QTransformAnim.SetCurve(AnimationCurve.Linear(0f, 0f, 1f, 1f));
            return m_QTransformAnim;
        }
    }

    protected override void Start()
    {
        if (Alive(splashImg)) splashImg.color = splashImg.color.WithAlpha(0f);
        else splashImg = GetComponentInChildren<Image>(true);
    }

    public void Init(Action? onEnd)
    {
        m_AnimEnd = onEnd;
        // With no pictures the callback runs inside this call, so the caller must be ready for it
        // beforehand.
        if (launchImages.Length > 0) Restart();
        else onEnd?.Invoke();
    }

    public void ShowLaunchImg(LaunchImage[]? images, int index)
    {
        if (images is { Length: > 0 }) Restart();
    }

    private void Restart()
    {
        m_InAnim = true;
        m_CurIndex = BeginIndex;
    }

    protected override void Update()
    {
        if (!m_InAnim) return;
        if (launchImages.Length == 0)
        {
            Finish();
            return;
        }
        if (m_CurIndex == BeginIndex)
        {
            BeginImage(0);
            return;
        }
        float shown = Time.realtimeSinceStartup - m_LastBeginShowTime;
        float showTime = launchImages[m_CurIndex].showTime;
        // With a showTime of 1.5 the picture holds until 1.5 s, starts to fade in the first frame
        // after that and gives way after 1.7 s. A frame that jumps past both limits goes straight
        // on without the fade.
        if (shown <= showTime) return;
        if (shown <= showTime + FadeTime)
        {
            // Several frames fall into this window; the flag lets only the first start the fade.
            if (!m_ImageHasShowedEnd) EndImage();
            return;
        }
        if (m_CurIndex + 1 < launchImages.Length) BeginImage(m_CurIndex + 1);
        else Finish();
    }

    private void Finish()
    {
        // Cleared before the callback, so one that throws is logged once and not called again in
        // the next frame.
        m_InAnim = false;
        try
        {
            m_AnimEnd?.Invoke();
        }
        catch (Exception e)
        {
            GameDebug.LogError(e);
        }
    }

    private void BeginImage(int index)
    {
        m_CurIndex = index;
        m_LastBeginShowTime = Time.realtimeSinceStartup;
        m_ImageHasShowedEnd = false;
        // The index and time are already set, so without an image the run still keeps its timing
        // and reaches Finish.
        if (!splashImg) return;
        var image = launchImages[index];
        splashImg!.sprite = image.sprite;
        splashImg.SetNativeSize();
        uiAnimTools.UIAlpha(splashImg.gameObject, 1f, FadeTime);
        transformAnim.ScaleTo(splashImg.transform, new Vector3(GrowTo), image.showTime, null);
    }

    private void EndImage()
    {
        m_ImageHasShowedEnd = true;
        if (splashImg) uiAnimTools.UIAlpha(splashImg!.gameObject, 0f, FadeTime);
    }
}
