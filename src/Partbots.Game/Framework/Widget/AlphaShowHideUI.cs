using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>An element that fades in to its authored look and out to nothing; the authored alphas are read at creation.</summary>
public class AlphaShowHideUI : ShowHideObject
{
    protected QUIAnimTools? m_QUIAnimTools;
    public List<float> imgAlphas = new();
    public List<float> txtAlphas = new();
    public List<float> rawAlphas = new();

    protected QUIAnimTools uiAnimTools
    {
        get
        {
            if (!m_QUIAnimTools) m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
            return m_QUIAnimTools!;
        }
    }

    protected override void Awake()
    {
        m_QUIAnimTools = uiAnimTools;
        QUIAnimTools.GetImgTxtAlpha(gameObject, out imgAlphas, out txtAlphas, out rawAlphas);
    }

    /// <summary>An inactive element only goes transparent: no fade runs and <paramref name="onEnd"/> is not called.</summary>
    protected override void _Show(Action? onEnd)
    {
        uiAnimTools.SetImgTxtAlpha(gameObject, 0f);
        if (gameObject.activeInHierarchy)
            uiAnimTools.UIAlpha(gameObject, imgAlphas, txtAlphas, rawAlphas, showAnimTime, onEnd, QUIAnimTools.EaseType.Curve);
    }

    protected override void _Hide(Action? onEnd)
    {
        if (gameObject.activeInHierarchy) uiAnimTools.UIAlpha(gameObject, 0f, hideAnimTime, onEnd, QUIAnimTools.EaseType.Curve);
    }

    public void SetAlpha(float alpha) => uiAnimTools.SetImgTxtAlpha(gameObject, alpha);
}
