namespace Partbots.Engine;

/// <summary>
/// A typeface for UI text, loaded from a ".ttf" or ".otf" file ("Font/CN"). Text is laid out with the
/// font's own metrics, so it measures the same with or without a window; the desktop renderer bakes the
/// glyphs each text needs when it first draws them, so any character the file covers shows without a fixed
/// glyph list. Characters the font lacks are taken from <see cref="fallback"/> when that has them.
/// </summary>
public sealed class Font : Asset
{
    public static readonly string[] Extensions = { ".ttf", ".otf" };

    public Font(IFontMetrics metrics, string? filePath = null)
    {
        Metrics = metrics;
        this.filePath = filePath;
    }

    /// <summary>The font file the glyphs are drawn from; null for fonts made in code (tests).</summary>
    public string? filePath { get; }

    public IFontMetrics Metrics { get; }

    /// <summary>Where characters missing from every font go (set by the game to its CJK font, "Font/CN").</summary>
    public static Font? fallback { get; set; }

    /// <summary>Distance between baselines at a font size of 1 (one em).</summary>
    public float lineHeight => (Metrics.ascent - Metrics.descent + Metrics.lineGap) / Metrics.unitsPerEm;

    public float ascender => Metrics.ascent / Metrics.unitsPerEm;

    public float descender => Metrics.descent / Metrics.unitsPerEm;

    public bool HasCharacter(int codepoint) => Metrics.HasGlyph(codepoint);

    /// <summary>The font that draws <paramref name="codepoint"/>: this one, else the fallback when it has it.</summary>
    public Font FontFor(int codepoint)
    {
        if (Metrics.HasGlyph(codepoint)) return this;
        var f = fallback;
        return f is not null && f != this && f.Metrics.HasGlyph(codepoint) ? f : this;
    }

    /// <summary>Pen advance of a character at a font size of 1 (one em).</summary>
    public float AdvanceOf(int codepoint) => Metrics.Advance(codepoint) / Metrics.unitsPerEm;

    internal static Font? Read(string path)
    {
        try
        {
            return new Font(new TrueTypeMetrics(File.ReadAllBytes(path)), path);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Font {path} could not be read: {e.Message}");
            return null;
        }
    }
}
