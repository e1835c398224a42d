using System.Numerics;

namespace Partbots.Engine;

/// <summary>Draws a texture (or part of it, <see cref="uvRect"/>) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1, v up).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Texture2D? mainTexture => texture;

    public override void SetNativeSize()
    {
        if (texture is null) return;
        rectTransform.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var uv = uvRect;
        mesh.AddQuad(r.min, r.max, uv.min, uv.max, color);
    }
}
