/*
 * Holds what tips share: the label, filled through SetContent, and the animation helper, which
 * Awake gives the default curve. A subclass that overrides Awake must call the base for both to be
 * set up.
 */
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>A short tip with a text; subclasses decide how it appears and goes.</summary>
public class TipsBase : Behaviour
{
    public Text? contentText;
    protected QUIAnimTools? m_QUIAnimTools;
    public AnimationCurve animCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float showTime = 2f;

    protected QUIAnimTools uiAnimTools
    {
        get
        {
            // Found or added on first use, so it also works before Awake.
            if (!m_QUIAnimTools) m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
            return m_QUIAnimTools!;
        }
    }

    protected override void Awake()
    {
        if (!contentText) contentText = GetComponentInChildren<Text>(true);
        uiAnimTools.curve = animCurve;
    }

    public virtual void SetContent(string content)
    {
        if (Alive(contentText)) contentText.text = content ?? "";
    }
}
