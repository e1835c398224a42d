/*
 * Runs a toast through a chain of timed steps: Show pops it in, Hold waits and then lifts it,
 * FadeOut hides it. Each step starts the next from a callback. A new Show cannot cancel callbacks
 * already queued, so it raises m_Seq, and the older ones see a different number and stop. Awake
 * must run before Show, because it supplies the animation components and the resting position.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// A "+ n" toast that adds up while it shows: it pops from half size, holds, rises by <see cref="moveVec"/> and
/// fades out; a newer show restarts the hold.
/// </summary>
public class NumShowToast : Behaviour
{
    private const float PopTime = 0.2f;
    private const float FadeInTime = 0.1f;
    private const float FadeOutTime = 0.12f;

    public Text? numText;
    private Outline? m_TextOutline;
    private bool m_InShowing;
    private QTransformAnim? m_QTransformAnim;
    private QUIAnimTools? m_QUIAnimTools;
    private int m_CurValue;
    public float showTime = 1f;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private Vector3 m_TextStartPos;
    public Vector3 moveVec = new(0f, 20f, 0f);
    private int m_Seq;
    public string prex = "+ ";

    public int curValue => m_CurValue;

    protected override void Awake()
    {
        m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
        m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
        if (numText) m_TextOutline = numText!.GetComponent<Outline>();
        // The resting place is read once; Show returns here, so a toast interrupted while rising
        // does not creep upwards.
        m_TextStartPos = transform.localPosition;
    }

    public void Show(int value)
    {
        gameObject.SetActive(true);
        // Show(5) followed by Show(3) before the fade has ended displays 8; after it has ended,
        // the count starts again at 3.
        m_CurValue = m_InShowing ? m_CurValue + value : value;
        m_InShowing = true;
        int seq = ++m_Seq;
        // The number is printed without its own sign; any sign shown comes from prex.
        if (Alive(numText)) numText.text = prex + Math.Abs(m_CurValue);
        if (Alive(m_TextOutline)) m_TextOutline.enabled = true;
        transform.localPosition = m_TextStartPos;
        transform.localScale = Vector3.One * 0.5f;
        m_QTransformAnim!.ScaleTo(transform, Vector3.One, PopTime, () => Hold(seq));
        m_QUIAnimTools!.SetImgTxtAlpha(gameObject, 0f);
        m_QUIAnimTools.UIAlpha(gameObject, 1f, FadeInTime, null, QUIAnimTools.EaseType.Line);
    }

    private void Hold(int seq)
    {
        // With showTime = 1 the toast rests 0.5 s after the pop, then rises for 0.5 s. The fade
        // starts 0.38 s into the rise and takes 0.12 s, so both end together.
        float half = showTime / 2f;
        DoActionDelay.DelayAction(half, () =>
        {
            if (!this || seq != m_Seq) return;
            m_QTransformAnim!.MoveTo(transform, m_TextStartPos + moveVec, half, null, true);
            DoActionDelay.DelayAction(Math.Max(half - FadeOutTime, 0f), () => FadeOut(seq));
        });
    }

    private void FadeOut(int seq)
    {
        if (!this || seq != m_Seq) return;
        m_QUIAnimTools!.UIAlpha(gameObject, 0f, FadeOutTime, () =>
        {
            if (!this || seq != m_Seq) return;
            // Only the latest show gets here, so a total still adding up is not reset by an older
            // fade.
            m_InShowing = false;
            if (Alive(m_TextOutline)) m_TextOutline.enabled = false;
        }, QUIAnimTools.EaseType.Line);
    }
}
