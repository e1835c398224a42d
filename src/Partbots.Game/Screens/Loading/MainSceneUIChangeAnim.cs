using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The light transition between panels: an overlay that blocks input while the next panel loads, then fades
/// out. Each cover starts from the overlay's authored look and catches the pointer again, so every change
/// (not only the first) is covered and blocked.
/// </summary>
public class MainSceneUIChangeAnim : ViewControllerLoadAnimation
{
    private GraphicRaycaster? m_Raycaster;
    private Canvas? m_Canvas;
    private QUIAnimTools? m_QUIAnimTools;
    public int sortingOrder = 100;
    public float fadeInTime = 0.4f;
    public float fadeOutTime = 0.4f;
    private List<float>? m_ImgAlphas;
    private List<float>? m_TxtAlphas;
    private List<float>? m_RawAlphas;

    protected override void Awake()
    {
        m_Raycaster = GetComponentInChildren<GraphicRaycaster>(true);
        m_Canvas = GetComponentInChildren<Canvas>(true);
        m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
        QUIAnimTools.GetImgTxtAlpha(gameObject, out m_ImgAlphas, out m_TxtAlphas, out m_RawAlphas);
        // Until its first change the overlay neither shows nor blocks.
        m_QUIAnimTools.SetImgTxtAlpha(gameObject, 0f);
        CoverGraphics.SetRaycastTargets(gameObject, false);
        if (Alive(m_Raycaster)) m_Raycaster.enabled = false;
    }

    protected override void _PlayShowAnim(ViewController? controller, Action onEnd)
    {
        m_QUIAnimTools!.StopAllAnim();
        RestoreAuthoredLook();
        CoverGraphics.SetRaycastTargets(gameObject, true);
        if (Alive(m_Raycaster)) m_Raycaster.enabled = true;
        onEnd();
    }

    private void RestoreAuthoredLook()
    {
        var kinds = new (Graphic[] Graphics, List<float>? Alphas)[]
        {
            (GetComponentsInChildren<Image>(true), m_ImgAlphas),
            (GetComponentsInChildren<Text>(true), m_TxtAlphas),
            (GetComponentsInChildren<RawImage>(true), m_RawAlphas),
        };
        foreach (var (graphics, alphas) in kinds)
            for (int i = 0; i < graphics.Length && alphas is not null && i < alphas.Count; i++)
                graphics[i].color = graphics[i].color.WithAlpha(alphas[i]);
    }

    protected override void _PlayInLoadingAnim(Action onEnd) => onEnd();

    protected override void _PlayHideAnim(Action onEnd)
    {
        if (Alive(m_Canvas)) m_Canvas.sortingOrder = sortingOrder;
        m_QUIAnimTools!.UIAlpha(gameObject, 0f, fadeOutTime, () =>
        {
            onEnd();
            if (Alive(m_Raycaster)) m_Raycaster.enabled = false;
            CoverGraphics.SetRaycastTargets(gameObject, false);
        });
    }
}
