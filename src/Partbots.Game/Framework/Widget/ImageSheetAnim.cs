using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>A sprite sheet played on the UI image of the same object.</summary>
public class ImageSheetAnim : TextureSheetAnim
{
    private Image? m_Image;

    protected override void Awake() => m_Image = GetComponent<Image>();

    protected override Material? GetRenderingMaterial() => Alive(m_Image) ? m_Image.materialForRendering : null;
}
