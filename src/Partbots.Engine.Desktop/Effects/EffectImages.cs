namespace Partbots.Engine.Desktop;

/// <summary>
/// The particle and trail images, drawn in code at start-up as white RGBA pixels whose alpha carries the
/// shape (the particle's colour tints them): a soft dot, a spark streak along the image's vertical, a lumpy
/// smoke puff, and a strip soft at its two long edges for trails.
/// </summary>
internal static class EffectImages
{
    public const int Size = 64;

    public static byte[] For(ParticleTexture kind) => kind switch
    {
        ParticleTexture.Spark => Draw(Size, Size, Spark),
        ParticleTexture.Puff => Draw(Size, Size, Puff),
        _ => Draw(Size, Size, SoftCircle),
    };

    /// <summary>A strip for trails: across (u) it fades to both edges, along (v) it is even.</summary>
    public static byte[] TrailStrip() => Draw(Size, 4, (u, _) => Smooth(1f - MathF.Abs(u)));

    /// <summary>
    /// Calls <paramref name="alpha"/> for each pixel centre with u and v in [-1, 1] (v down the image) and
    /// stores the white pixel with that opacity, top row first.
    /// </summary>
    private static byte[] Draw(int width, int height, Func<float, float, float> alpha)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width * 2f - 1f;
            float v = (y + 0.5f) / height * 2f - 1f;
            int i = (y * width + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(Math.Clamp(alpha(u, v), 0f, 1f) * 255f), 0, 255);
        }
        return pixels;
    }

    private static float SoftCircle(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        return Smooth(1f - r) * Smooth(1f - r);
    }

    /// <summary>A bright thin core down the middle, tapering to both ends.</summary>
    private static float Spark(float u, float v)
    {
        float across = MathF.Exp(-u * u / 0.03f);
        float along = Smooth(1f - MathF.Abs(v));
        return across * along;
    }

    // Fixed blobs make the puff's lumps, so every run draws the same cloud.
    private static readonly (float X, float Y, float R)[] Blobs =
    {
        (0f, 0f, 0.62f), (-0.32f, -0.18f, 0.42f), (0.3f, -0.22f, 0.4f), (-0.22f, 0.3f, 0.4f), (0.28f, 0.26f, 0.38f),
        (0.02f, -0.42f, 0.32f), (0.45f, 0.02f, 0.3f), (-0.46f, 0.06f, 0.3f),
    };

    private static float Puff(float u, float v)
    {
        float density = 0f;
        foreach (var (x, y, r) in Blobs)
        {
            float dx = u - x, dy = v - y;
            float d = MathF.Sqrt(dx * dx + dy * dy) / r;
            density += Smooth(1f - d) * 0.55f;
        }
        float edge = Smooth(1f - MathF.Sqrt(u * u + v * v));
        return MathF.Min(1f, density) * edge * (0.85f + 0.15f * Grain(u, v));
    }

    /// <summary>A cheap fixed pattern in [0, 1] for the puff's texture.</summary>
    private static float Grain(float u, float v) => 0.5f + 0.5f * MathF.Sin(u * 17.3f + MathF.Sin(v * 11.1f) * 2f) * MathF.Cos(v * 13.7f - u * 5f);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
