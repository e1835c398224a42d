/*
 * Keeps the picture as one byte array, three bytes per pixel, row by row from the top. The fill
 * and line methods all draw through Set, which ignores points outside the picture, so shapes may
 * hang over the edges.
 */
namespace Partbots.SoundSynth.Plot;

/// <summary>An RGB picture to draw plots into, written out as a PNG.</summary>
public sealed class Canvas
{
    private readonly byte[] _rgb;

    public Canvas(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgb => _rgb;

    public void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // catches both sides.
        if ((uint)x >= Width || (uint)y >= Height) return;
        // On a canvas 10 wide, pixel (2, 1) starts at byte (10 + 2) * 3 = 36.
        int i = (y * Width + x) * 3;
        _rgb[i] = c.R;
        _rgb[i + 1] = c.G;
        _rgb[i + 2] = c.B;
    }

    public void Fill(int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        // Clipping the bounds first avoids looping over pixels Set would drop; a zero or negative
        // size draws nothing.
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++) Set(xx, yy, c);
    }

    /// <summary>A vertical run from <paramref name="y0"/> to <paramref name="y1"/> (either order), both included.</summary>
    public void VLine(int x, int y0, int y1, (byte R, byte G, byte B) c)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Set(x, y, c);
    }

    public void HLine(int x0, int x1, int y, (byte R, byte G, byte B) c)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) Set(x, y, c);
    }
}
