namespace Partbots.Engine;

/// <summary>One graphic's share of a <see cref="UIRenderList"/>: its triangles, its glyphs and its clip on screen.</summary>
public readonly record struct UIDrawCommand(
    Graphic graphic,
    Texture2D? texture,
    int firstIndex,
    int indexCount,
    int firstGlyph,
    int glyphCount,
    Rect clip,
    bool clipped);
