using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Plays a sprite sheet of <see cref="row"/> × <see cref="col"/> cells by stepping its material's texture
/// offset, frame 0 in the top-left cell. Indices run through [<see cref="AnimBeginIndex"/>,
/// <see cref="AnimEndIndex"/>) again and again; indices below the range are passed through once first.
/// </summary>
public abstract class TextureSheetAnim : Behaviour
{
    /// <summary>The time per frame at 0 fps: long enough that the sheet never advances in practice.</summary>
    private const float StillFrameTime = 10000f;

    protected Material? m_RenderMat;
    [Serialized] protected int m_Row = 1;
    [Serialized] protected int m_Col = 1;
    public int AnimBeginIndex;
    public int AnimEndIndex;
    [Serialized] protected int m_CurIndex;
    public int fps = 10;
    public bool PlayAnim;
    public float timer;
    private bool m_Enabled;

    public Material? renderMat => m_RenderMat ??= GetRenderingMaterial();

    public int row
    {
        get => m_Row;
        set
        {
            if (m_Row == value) return;
            m_Row = value;
            ApplyScale();
        }
    }

    public int col
    {
        get => m_Col;
        set
        {
            if (m_Col == value) return;
            m_Col = value;
            ApplyScale();
        }
    }

    public float tilingX => m_Col == 0 ? 1f : 1f / m_Col;

    public float tilingY => m_Row == 0 ? 1f : 1f / m_Row;

    public Vector2 tiling => new(tilingX, tilingY);

    public float timePerFrame => fps == 0 ? StillFrameTime : 1f / fps;

    public int curIndex
    {
        get => m_CurIndex;
        set
        {
            if (m_CurIndex == value) return;
            m_CurIndex = ClampIndex(value, AnimBeginIndex, AnimEndIndex);
            SetIndex(m_CurIndex);
        }
    }

    protected abstract Material? GetRenderingMaterial();

    protected override void OnEnable()
    {
        if (m_Enabled) return;
        m_Enabled = true;
        ApplyScale();
        PlayAnim = true;
    }

    protected override void OnDestroy() { }

    protected override void Update()
    {
        if (!PlayAnim) return;
        timer += Time.deltaTime;
        if (timer <= timePerFrame) return;
        timer = 0f;
        curIndex = m_CurIndex + 1;
    }

    public void StartAnim() => PlayAnim = true;

    public void StopAnim() => PlayAnim = false;

    /// <summary>Wraps an index into [min, max) by whole cycles, truncating toward zero, so indices below min stay as they are.</summary>
    public static int ClampIndex(int index, int min, int max)
    {
        int d = max - min;
        return d <= 0 ? index : index - (index - min) / d * d;
    }

    /// <summary>Shows cell <paramref name="index"/> without changing <see cref="curIndex"/>.</summary>
    public void SetIndex(int index)
    {
        var mat = renderMat;
        if (mat is null || m_Col == 0) return;
        int rows = Math.Max(m_Row, 1);
        mat.mainTextureOffset = new Vector2(tilingX * (index % m_Col), tilingY * (rows - 1 - index / m_Col));
    }

    private void ApplyScale()
    {
        if (renderMat is { } mat) mat.mainTextureScale = tiling;
    }
}
