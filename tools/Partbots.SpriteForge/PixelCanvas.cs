using System.Numerics;

namespace Partbots.SpriteForge;

/// <summary>
/// An RGBA picture painted shape by shape: each shape is a distance function, sampled 4 × 4 times per pixel
/// so every edge is smoothly anti-aliased, and laid over what is there. Coordinates are pixels, y down.
/// </summary>
internal sealed class PixelCanvas
{
    private const int Samples = 4;
    private readonly Rgba[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Lays the shape over the picture, coloured per sample by <paramref name="fill"/>.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Rgba> fill)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                if (shape(p) > 0f) continue;
                var c = fill(p);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
            }
            if (a <= 0f) continue;
            const float n = Samples * Samples;
            Over(x, y, new Rgba(r / a, g / a, b / a, a / n));
        }
    }

    public void Fill(Func<Vector2, float> shape, Rgba colour) => Fill(shape, _ => colour);

    /// <summary>A soft shadow: the shape's alpha fading out over <paramref name="softness"/> pixels outside its edge.</summary>
    public void Glow(Func<Vector2, float> shape, Rgba colour, float softness)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float d = shape(new Vector2(x + 0.5f, y + 0.5f));
            float t = 1f - Math.Clamp(d / softness, 0f, 1f);
            if (t > 0f) Over(x, y, colour.WithAlpha(colour.A * t * t));
        }
    }

    public byte[] ToRgba8()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = To8(p.R);
            bytes[i * 4 + 1] = To8(p.G);
            bytes[i * 4 + 2] = To8(p.B);
            bytes[i * 4 + 3] = To8(p.A);
        }
        return bytes;
    }

    private void Over(int x, int y, Rgba top)
    {
        ref var dst = ref _pixels[y * Width + x];
        float a = top.A + dst.A * (1f - top.A);
        if (a <= 0f) return;
        dst = new Rgba(
            (top.R * top.A + dst.R * dst.A * (1f - top.A)) / a,
            (top.G * top.A + dst.G * dst.A * (1f - top.A)) / a,
            (top.B * top.A + dst.B * dst.A * (1f - top.A)) / a,
            a);
    }

    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
