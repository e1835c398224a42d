using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// What a graphic draws: textured triangles and text glyphs in its rect space. Graphics fill it, mesh effects
/// (shadows, outlines) rework it, and the canvas moves it onto the screen for the renderer.
/// </summary>
public sealed class UIMesh
{
    // Scratch space for effects, kept so redrawing outlined labels every frame allocates nothing.
    private readonly List<UIVertex> _copiedVerts = new();
    private readonly List<int> _copiedIdx = new();
    private readonly List<UIGlyph> _copiedGlyphs = new();

    public List<UIVertex> vertices { get; } = new();
    public List<int> indices { get; } = new();
    public List<UIGlyph> glyphs { get; } = new();

    public int currentVertCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        glyphs.Clear();
    }

    public void AddVert(Vector2 position, Color color, Vector2 uv) => vertices.Add(new UIVertex(position, uv, color));

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a rectangle from <paramref name="min"/> to <paramref name="max"/> with texture coordinates from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int i = vertices.Count;
        AddVert(min, color, uvMin);
        AddVert(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(max, color, uvMax);
        AddVert(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>
    /// Puts copies of everything drawn so far underneath it, moved by each offset and recoloured (effects:
    /// shadows and outlines). With <paramref name="useGraphicAlpha"/> each copy keeps the alpha of what it copies.
    /// </summary>
    public void AddCopiesBelow(ReadOnlySpan<Vector2> offsets, Color color, bool useGraphicAlpha)
    {
        int vCount = vertices.Count, iCount = indices.Count, gCount = glyphs.Count;
        var copiedVerts = _copiedVerts;
        var copiedIdx = _copiedIdx;
        var copiedGlyphs = _copiedGlyphs;
        copiedVerts.Clear();
        copiedIdx.Clear();
        copiedGlyphs.Clear();
        for (int k = 0; k < offsets.Length; k++)
        {
            int baseIndex = copiedVerts.Count;
            for (int v = 0; v < vCount; v++)
            {
                var vert = vertices[v];
                vert.position += offsets[k];
                vert.color = Recolour(color, vert.color, useGraphicAlpha);
                copiedVerts.Add(vert);
            }
            for (int i = 0; i < iCount; i++) copiedIdx.Add(indices[i] + baseIndex);
            for (int g = 0; g < gCount; g++)
            {
                var glyph = glyphs[g];
                glyph.origin += offsets[k];
                glyph.color = Recolour(color, glyph.color, useGraphicAlpha);
                copiedGlyphs.Add(glyph);
            }
        }
        int shift = copiedVerts.Count;
        for (int i = 0; i < iCount; i++) copiedIdx.Add(indices[i] + shift);
        copiedVerts.AddRange(vertices);
        copiedGlyphs.AddRange(glyphs);
        vertices.Clear();
        vertices.AddRange(copiedVerts);
        indices.Clear();
        indices.AddRange(copiedIdx);
        glyphs.Clear();
        glyphs.AddRange(copiedGlyphs);
    }

    private static Color Recolour(Color effect, Color original, bool useGraphicAlpha) =>
        useGraphicAlpha ? effect.WithAlpha(effect.a * original.a) : effect;
}
