/*
 * Show starts a fade and a scale side by side, and Hide runs both the other way with its own
 * curves and a longer time. The two animations go through separate helpers, each holding one
 * current curve, so a curve must be set before its animation starts. The end of the fade-out
 * destroys the object, which makes Hide final.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>A tip that pops in (fade and scale from nothing) and, when hidden, swells and fades out, then destroys itself.</summary>
public class ToastTips : TipsBase
{
    private const float ShowTime = 0.2f;
    private const float HideTime = 0.4f;
    private const float FxLifeTime = 5f;

    public int Priority { get; set; }
    private bool m_IsShowing;
    private QTransformAnim? m_QTransformAnim;
    public AnimationCurve? alphaFadeInCurve;
    public AnimationCurve? alphaFadeOutCurve;
    public AnimationCurve? scaleFadeInCurve;
    public AnimationCurve? scaleFadeOutCurve;
    public GameObject? fxPref;

    public bool isShowing => m_IsShowing;

    private QTransformAnim transformAnim
    {
        get
        {
            if (!m_QTransformAnim) m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
            return m_QTransformAnim!;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Alive(fxPref)) fxPref.SetActive(false);
    }

    public void Show()
    {
        m_IsShowing = true;
        // Without a curve of its own the fade keeps the one last set, at first animCurve from the
        // base Awake.
        if (alphaFadeInCurve is not null) uiAnimTools.curve = alphaFadeInCurve;
        uiAnimTools.SetImgTxtAlpha(gameObject, 0f);
        uiAnimTools.UIAlpha(gameObject, 1f, ShowTime, null, QUIAnimTools.EaseType.Curve);
        transform.localScale = Vector3.Zero;
        if (scaleFadeInCurve is not null) transformAnim.SetCurve(scaleFadeInCurve);
        transformAnim.ScaleTo(transform, Vector3.One, ShowTime, null);
        if (fxPref) SpawnFx();
    }

    private void SpawnFx()
    {
        // fxPref serves as a template that Awake switched off, so the copy has to be switched on.
        // It sits beside the template and removes itself after FxLifeTime.
        var fx = Instantiate(fxPref!, fxPref!.transform.parent);
        fx.SetActive(true);
        fx.transform.position = transform.position;
        fx.AddComponent<DelayDestroy>().lifeTime = FxLifeTime;
    }

    public void Hide()
    {
        m_IsShowing = false;
        if (alphaFadeOutCurve is not null) uiAnimTools.curve = alphaFadeOutCurve;
        // The tip may already be gone when the fade ends, so it is checked before being destroyed.
        uiAnimTools.UIAlpha(gameObject, 0f, HideTime, () => { if (this) Destroy(gameObject); }, QUIAnimTools.EaseType.Curve);
        if (scaleFadeOutCurve is not null) transformAnim.SetCurve(scaleFadeOutCurve);
        transformAnim.ScaleTo(transform, new Vector3(1.5f), HideTime, null);
    }
}
