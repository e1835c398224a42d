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

    public void Build(Canvas batch)
    {
        vertices.Clear();
        indices.Clear();
        glyphs.Clear();
        commands.Clear();
        CanvasWalker.Walk(batch, _visits);
        foreach (var visit in _visits)
            if (visit.drawn) Add(batch, visit);
    }

    private void Add(Canvas batch, in CanvasWalker.Visit visit)
    {
        var g = visit.graphic;
        if (visit.clipped && (visit.clip.width <= 0f || visit.clip.height <= 0f)) return;
        if (visit.clipped && !CanvasWalker.ScreenRect(batch, g.rectTransform).Overlaps(visit.clip)) return;
        g.BuildMesh(_mesh);
        if (_mesh.indices.Count == 0 && _mesh.glyphs.Count == 0) return;

        var m = g.transform.localToWorldMatrix;
        var tint = g.CurrentTint;
        tint.a *= visit.alpha;
        int firstVertex = vertices.Count, firstIndex = indices.Count, firstGlyph = glyphs.Count;
        foreach (var v in _mesh.vertices)
            vertices.Add(new UIVertex(ToScreen(batch, m, v.position), v.uv, v.color * tint));
        foreach (int i in _mesh.indices) indices.Add(firstVertex + i);
        foreach (var glyph in _mesh.glyphs)
        {
            var onScreen = glyph;
            onScreen.origin = ToScreen(batch, m, glyph.origin);
            onScreen.emX = ToScreen(batch, m, glyph.origin + glyph.emX) - onScreen.origin;
            onScreen.emY = ToScreen(batch, m, glyph.origin + glyph.emY) - onScreen.origin;
            onScreen.color = glyph.color * tint;
            glyphs.Add(onScreen);
        }
        commands.Add(new UIDrawCommand(g, g.mainTexture, firstIndex, indices.Count - firstIndex, firstGlyph, glyphs.Count - firstGlyph, visit.clip, visit.clipped));
    }

    private static Vector2 ToScreen(Canvas batch, in Matrix4x4 m, Vector2 local) =>
        batch.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), m));
}
