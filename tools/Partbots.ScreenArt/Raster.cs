namespace Partbots.ScreenArt;

/// <summary>
/// A picture being painted: shapes are given as signed distance functions (negative inside, in pixels), so
/// every edge is anti-aliased by the pixel's distance to it. Painting composites "over" what is there.
/// </summary>
public sealed class Raster
{
    private readonly Rgba[] _pixels;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Paints the inside of <paramref name="sdf"/> with the colour <paramref name="paint"/> gives for each pixel centre.</summary>
    public void Fill(Func<float, float, float> sdf, Func<float, float, Rgba> paint, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float d = sdf(px, py);
            float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
            if (cover <= 0f) continue;
            var c = paint(px, py);
            Over(x, y, c.WithAlpha(c.A * cover));
        }
    }

    public void Fill(Func<float, float, float> sdf, Rgba colour, float softness = 1f) => Fill(sdf, (_, _) => colour, softness);

    /// <summary>A soft shadow: the shape's coverage blurred over <paramref name="blur"/> pixels (a smoothstep of the distance).</summary>
    public void Shadow(Func<float, float, float> sdf, Rgba colour, float blur)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float d = sdf(x + 0.5f, y + 0.5f);
            float t = Math.Clamp(0.5f - d / blur, 0f, 1f);
            float a = t * t * (3f - 2f * t);
            if (a > 0f) Over(x, y, colour.WithAlpha(colour.A * a));
        }
    }

    private void Over(int x, int y, Rgba src)
    {
        var dst = _pixels[y * Width + x];
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return;
        float keep = dst.A * (1f - src.A);
        float Mix(float s, float d) => (s * src.A + d * keep) / a;
        _pixels[y * Width + x] = new Rgba(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), a);
    }
}
