namespace Partbots.Engine.Desktop;

/// <summary>
/// A character rasterised into an atlas page: where its pixels are on the page and where its box sits
/// against the pen, in ems (x right from the pen, y up from the baseline). Empty glyphs (spaces) have no pixels.
/// </summary>
internal readonly record struct BakedGlyph(uint Texture, int AtlasSize, int X, int Y, int Width, int Height, float Left, float Top, float EmWidth, float EmHeight)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
