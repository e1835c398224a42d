using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// One canvas batch turned into what a renderer draws, in order: triangles and glyphs in screen pixels
/// (bottom-left origin) with final colours (graphic colour, control tint, canvas-group alpha) and the clip
/// rectangles of their masks. Graphics entirely outside their clip are left out. Reused frame to frame.
/// </summary>
public sealed class UIRenderList
{
    private readonly List<CanvasWalker.Visit> _visits = new();
    private readonly UIMesh _mesh = new();

    public List<UIVertex> vertices { get; } = new();
    public List<int> indices { get; } = new();
    public List<UIGlyph> glyphs { get; } = new();
    public List<UIDrawCommand> commands { get; } = new();

    /// <param name="through">The camera a world-space canvas is drawn through this time; others use their own.</param>
    public void Build(Canvas batch, Camera? through = null)
    {
        vertices.Clear();
        indices.Clear();
        glyphs.Clear();
        commands.Clear();
        CanvasWalker.Walk(batch, _visits);
        var projection = through is not null ? CanvasProjection.Through(through) : CanvasProjection.Of(batch);
        foreach (var visit in _visits)
            if (visit.drawn) Add(projection, visit);
    }

    private void Add(in CanvasProjection projection, in CanvasWalker.Visit visit)
    {
        var g = visit.graphic;
        if (visit.clipped && (visit.clip.width <= 0f || visit.clip.height <= 0f)) return;
        var m = projection.From(g.transform.localToWorldMatrix);
        if (visit.clipped && !ScreenBounds(projection, m, g.rectTransform.rect).Overlaps(visit.clip)) return;
        g.BuildMesh(_mesh);
        if (_mesh.indices.Count == 0 && _mesh.glyphs.Count == 0) return;

        var tint = g.CurrentTint;
        tint.a *= visit.alpha;
        int firstVertex = vertices.Count, firstIndex = indices.Count, firstGlyph = glyphs.Count;
        foreach (var v in _mesh.vertices)
            vertices.Add(new UIVertex(projection.ToScreen(m, v.position), v.uv, v.color * tint));
        foreach (int i in _mesh.indices) indices.Add(firstVertex + i);
        foreach (var glyph in _mesh.glyphs)
        {
            var onScreen = glyph;
            onScreen.origin = projection.ToScreen(m, glyph.origin);
            onScreen.emX = projection.ToScreen(m, glyph.origin + glyph.emX) - onScreen.origin;
            onScreen.emY = projection.ToScreen(m, glyph.origin + glyph.emY) - onScreen.origin;
            onScreen.color = glyph.color * tint;
            glyphs.Add(onScreen);
        }
        commands.Add(new UIDrawCommand(g, g.mainTexture, firstIndex, indices.Count - firstIndex, firstGlyph, glyphs.Count - firstGlyph, visit.clip, visit.clipped));
    }

    private static Rect ScreenBounds(in CanvasProjection projection, in Matrix4x4 m, Rect local)
    {
        var a = projection.ToScreen(m, local.min);
        var b = projection.ToScreen(m, local.max);
        var c = projection.ToScreen(m, new Vector2(local.xMin, local.yMax));
        var d = projection.ToScreen(m, new Vector2(local.xMax, local.yMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
