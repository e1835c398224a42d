using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// One square texture that glyph bitmaps are packed into, shelf by shelf, as they are first needed. Pixels are
/// white with the glyph's coverage as alpha, so vertex colours tint them.
/// </summary>
internal sealed class GlyphAtlasPage : IDisposable
{
    public const int Size = 1024;
    private const int Padding = 1;

    private int _shelfX = Padding, _shelfY = Padding, _shelfHeight;

    public GlyphAtlasPage()
    {
        var blank = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public RlTexture Texture { get; }

    /// <summary>Copies a coverage bitmap onto the page; false when the page has no room left for it.</summary>
    public bool TryAdd(ReadOnlySpan<byte> coverage, int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width + 2 * Padding > Size || height + 2 * Padding > Size) return false;
        if (_shelfX + width + Padding > Size)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Padding > Size) return false;
        x = _shelfX;
        y = _shelfY;
        _shelfX += width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, height);

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }
        Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, width, height), rgba);
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
