using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The glyphs of one font file at one pixel size, rasterised by raylib's TrueType reader the first time a
/// text shows them, so any character the file covers can be drawn without a list made in advance.
/// </summary>
internal sealed class GlyphAtlas
{
    private readonly byte[] _file;
    private readonly Font _font;
    private readonly int _bakeSize;
    private readonly List<GlyphAtlasPage> _pages;
    private readonly Dictionary<int, BakedGlyph> _glyphs = new();

    /// <param name="bakeSize">Raylib's size: pixels from the font's ascender to its descender.</param>
    public GlyphAtlas(byte[] file, Font font, int bakeSize, List<GlyphAtlasPage> pages)
    {
        _file = file;
        _font = font;
        _bakeSize = bakeSize;
        _pages = pages;
    }

    public BakedGlyph Get(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var baked)) return baked;
        baked = Bake(codepoint);
        _glyphs[codepoint] = baked;
        return baked;
    }

    private unsafe BakedGlyph Bake(int codepoint)
    {
        GlyphInfo* info;
        fixed (byte* data = _file)
            info = Raylib.LoadFontData(data, _file.Length, _bakeSize, &codepoint, 1, FontType.Default);
        if (info == null) return default;
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return default;
            var m = _font.Metrics;
            // Raylib scales by the ascender-to-descender height and moves offsetY down by the (truncated) ascender.
            float scale = _bakeSize / (m.ascent - m.descent);
            float pixelsPerEm = scale * m.unitsPerEm;
            int top = info->OffsetY - (int)(m.ascent * scale);
            var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            var (page, x, y) = Place(coverage, image.Width, image.Height);
            if (page is null) return default;
            return new BakedGlyph(page.Texture.Id, GlyphAtlasPage.Size, x, y, image.Width, image.Height,
                info->OffsetX / pixelsPerEm, -top / pixelsPerEm, image.Width / pixelsPerEm, image.Height / pixelsPerEm);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private (GlyphAtlasPage? Page, int X, int Y) Place(ReadOnlySpan<byte> coverage, int w, int h)
    {
        if (_pages.Count > 0 && _pages[^1].TryAdd(coverage, w, h, out int x, out int y)) return (_pages[^1], x, y);
        var fresh = new GlyphAtlasPage();
        _pages.Add(fresh);
        if (fresh.TryAdd(coverage, w, h, out x, out y)) return (fresh, x, y);
        Log.Warning($"A glyph of {w} × {h} pixels is too big for the text atlas; it is not drawn");
        return (null, 0, 0);
    }
}
