using Raylib_cs;

namespace Partbots.Desktop.Tests.Support;

/// <summary>A captured picture's pixels, addressed like engine screen points: from the bottom-left, y up.</summary>
public sealed class Frame
{
    private readonly byte[] _rgba;

    private Frame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads a PNG file through raylib's image loader.</summary>
    public static unsafe Frame Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not a readable image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Frame(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int row = Height - 1 - y;
        int i = (row * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The biggest channel difference between the pixel at (x, y) and a colour.</summary>
    public int DistanceTo(int x, int y, Engine.Color c)
    {
        var (r, g, b) = At(x, y);
        return Math.Max(Math.Abs(r - To8(c.r)), Math.Max(Math.Abs(g - To8(c.g)), Math.Abs(b - To8(c.b))));
    }

    /// <summary>Every pixel position whose colour is within <paramref name="tolerance"/> of <paramref name="c"/>.</summary>
    public IEnumerable<(int X, int Y)> Find(Engine.Color c, int tolerance)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            if (DistanceTo(x, y, c) <= tolerance) yield return (x, y);
    }

    /// <summary>How many different colours a grid of every <paramref name="step"/>-th pixel holds.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = 0; y < Height; y += step)
        for (int x = 0; x < Width; x += step)
            seen.Add(At(x, y));
        return seen.Count;
    }

    private static int To8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
