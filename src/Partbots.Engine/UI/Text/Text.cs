using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A label: <see cref="text"/> in <see cref="font"/> laid out in its rectangle (wrapping, alignment, line
/// spacing, rich-text tags, truncation, optional best fit). Without a font it uses <see cref="Font.fallback"/>.
/// The layout is kept until something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private TextSettings _cachedSettings;
    private string? _cachedText;
    private TextLayout? _cached;

    public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f);

    public string text { get => _text; set => _text = value ?? ""; }

    public Font? font { get; set; }

    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Shrinks (or grows) the size between the two limits to the largest that fits the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    public override Texture2D? mainTexture => null;

    /// <summary>The font drawing this label: its own, else the game's fallback font.</summary>
    public Font? activeFont => font ?? Font.fallback;

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float preferredWidth => LayoutFor(HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, fontSize)?.preferredSize.X ?? 0f;

    /// <summary>The height the text needs when wrapped at the rectangle's width.</summary>
    public float preferredHeight => LayoutFor(horizontalOverflow, VerticalWrapMode.Overflow, fontSize)?.preferredSize.Y ?? 0f;

    /// <summary>The layout as it is drawn (null without any font).</summary>
    public TextLayout? layout
    {
        get
        {
            var f = activeFont;
            if (f is null) return null;
            var settings = Settings(f, horizontalOverflow, verticalOverflow, DrawnSize(f));
            if (_cached is not null && _cachedText == _text && settings == _cachedSettings) return _cached;
            _cached = TextGenerator.Layout(_text, settings);
            _cachedText = _text;
            _cachedSettings = settings;
            return _cached;
        }
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var laid = layout;
        if (laid is null) return;
        var offset = rectTransform.rect.min;
        // By index: the mesh is built as the canvas is drawn, and a foreach over the read-only list would box its enumerator.
        var glyphs = laid.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var glyph = g;
            glyph.origin += offset;
            glyph.color = g.tagColored ? g.color.WithAlpha(g.color.a * color.a) : color;
            mesh.glyphs.Add(glyph);
        }
    }

    private float DrawnSize(Font f)
    {
        if (!resizeTextForBestFit) return fontSize;
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
        var size = rectTransform.rect.size;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var trial = TextGenerator.Layout(_text, Settings(f, horizontalOverflow, VerticalWrapMode.Overflow, mid));
            bool fits = trial.preferredSize.Y <= size.Y + 0.01f && (horizontalOverflow == HorizontalWrapMode.Wrap || trial.preferredSize.X <= size.X + 0.01f);
            if (fits) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private TextLayout? LayoutFor(HorizontalWrapMode h, VerticalWrapMode v, float size)
    {
        var f = activeFont;
        return f is null ? null : TextGenerator.Layout(_text, Settings(f, h, v, size));
    }

    private TextSettings Settings(Font f, HorizontalWrapMode h, VerticalWrapMode v, float size) =>
        new(f, size, fontStyle, alignment, lineSpacing, supportRichText, h, v, rectTransform.rect.size, Color.white);
}
