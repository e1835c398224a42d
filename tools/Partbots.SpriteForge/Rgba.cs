/*
 * Carries colours from the painters to PixelCanvas, which does the alpha weighting itself, so
 * channels are passed unmultiplied.
 */
namespace Partbots.SpriteForge;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0 to 1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);

    public static Rgba Grey(float v, float a = 1f) => new(v, v, v, a);

    /// <summary>
    /// Takes six hex digits, with or without the #, and gives an opaque colour: "#f0a81c" becomes
    /// 240, 168 and 28, each over 255.
    /// </summary>
    public static Rgba Hex(string hex)
    {
        int v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Rgba(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
