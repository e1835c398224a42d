using System.Numerics;

namespace Partbots.ScreenArt;

/// <summary>
/// The "PARTBOTS" lettering: chunky capitals built from round-capped strokes and arcs, in letter units
/// (cap height 1, baseline 0, y up).
/// </summary>
public static class Wordmark
{
    public const string Word = "PARTBOTS";
    private const float Half = 0.135f;
    private const float Gap = 0.2f;

    private delegate float Glyph(Vector2 p);

    private static float S(Vector2 p, float ax, float ay, float bx, float by) => Shapes.Segment(p, new(ax, ay), new(bx, by), Half);

    private static float A(Vector2 p, float cx, float cy, float r, float a0Deg, float sweepDeg) =>
        Shapes.Arc(p, new(cx, cy), r, a0Deg * MathF.PI / 180f, sweepDeg * MathF.PI / 180f, Half);

    private static float Bowl(Vector2 p, float y0, float y1, float w) =>
        MathF.Min(MathF.Min(S(p, 0, y1, w - (y1 - y0) / 2, y1), S(p, 0, y0, w - (y1 - y0) / 2, y0)),
            A(p, w - (y1 - y0) / 2, (y0 + y1) / 2, (y1 - y0) / 2, -90, 180));

    private static readonly Dictionary<char, (float Width, Glyph Sdf)> Glyphs = new()
    {
        ['P'] = (0.62f, p => MathF.Min(S(p, 0, 0, 0, 1), Bowl(p, 0.46f, 1, 0.62f))),
        ['A'] = (0.72f, p => MathF.Min(MathF.Min(S(p, 0, 0, 0.36f, 1), S(p, 0.36f, 1, 0.72f, 0)), S(p, 0.17f, 0.36f, 0.55f, 0.36f))),
        ['R'] = (0.64f, p => MathF.Min(MathF.Min(S(p, 0, 0, 0, 1), Bowl(p, 0.48f, 1, 0.62f)), S(p, 0.3f, 0.48f, 0.64f, 0))),
        ['T'] = (0.66f, p => MathF.Min(S(p, 0, 1, 0.66f, 1), S(p, 0.33f, 1, 0.33f, 0))),
        ['B'] = (0.64f, p => MathF.Min(MathF.Min(S(p, 0, 0, 0, 1), Bowl(p, 0.5f, 1, 0.6f)), Bowl(p, 0, 0.5f, 0.64f))),
        ['O'] = (0.74f, p => MathF.Min(MathF.Min(A(p, 0.37f, 0.63f, 0.37f, 0, 180), A(p, 0.37f, 0.37f, 0.37f, 180, 180)),
            MathF.Min(S(p, 0, 0.37f, 0, 0.63f), S(p, 0.74f, 0.37f, 0.74f, 0.63f)))),
        ['S'] = (0.6f, p => MathF.Min(A(p, 0.3f, 0.745f, 0.255f, 10, 260), A(p, 0.3f, 0.255f, 0.255f, -170, 260))),
    };

    /// <summary>The total width in letter units.</summary>
    public static float Width => Word.Sum(c => Glyphs[c].Width) + Gap * (Word.Length - 1) + 2 * Half;

    /// <summary>Signed distance in letter units to the whole word, the left stroke edge at x = 0.</summary>
    public static float Distance(Vector2 p)
    {
        float d = float.MaxValue, x = Half;
        foreach (char c in Word)
        {
            var (w, sdf) = Glyphs[c];
            d = MathF.Min(d, sdf(p - new Vector2(x, 0)));
            x += w + Gap;
        }
        return d;
    }

    /// <summary>
    /// Paints the word with its baseline at <paramref name="baseline"/> and its left at <paramref name="left"/>,
    /// <paramref name="scale"/> pixels per letter unit: a drop shadow, a dark outline and a warm gradient fill.
    /// </summary>
    public static void Paint(Raster image, float left, float baseline, float scale)
    {
        float Px(float x, float y) => Distance(new Vector2((x - left) / scale, (baseline - y) / scale)) * scale;
        var ink = Palette.Ink;
        image.Shadow((x, y) => Px(x, y - scale * 0.09f) - scale * 0.09f, ink.WithAlpha(0.35f), scale * 0.08f);
        image.Fill((x, y) => Px(x, y) - scale * 0.075f, ink);
        image.Fill((x, y) => Px(x, y), (x, y) =>
        {
            float t = Math.Clamp((baseline - y) / scale, 0f, 1f);
            return Rgba.Lerp(Palette.Orange, Palette.Yellow, t);
        });
        // A glossy streak along the top of every stroke.
        image.Fill((x, y) => MathF.Max(Px(x, y) + scale * 0.05f, (y - (baseline - scale * 0.74f)) - scale * 0.08f),
            Palette.White.WithAlpha(0.45f));
    }
}
