/*
 * Parses hex strings into float colours, swaps their alpha and blends two of them component by
 * component.
 */
namespace Partbots.ScreenArt;

/// <summary>A straight (not premultiplied) colour with components in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex)
    {
        hex = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(hex.Substring(i, 2), 16) / 255f;
        // Six digits give an opaque colour; with eight the last pair is alpha, so "80" becomes
        // 128/255.
        return new Rgba(C(0), C(2), C(4), hex.Length >= 8 ? C(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
