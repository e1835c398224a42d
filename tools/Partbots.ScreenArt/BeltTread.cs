using static Partbots.ScreenArt.Shapes;

namespace Partbots.ScreenArt;

/// <summary>
/// The workshop conveyor's tread: raised cleats across a dark rubber band. The picture runs along the belt in its
/// height and tiles there (nothing crosses its top or bottom edge), so the belt can scroll it as the parts go by.
/// </summary>
public static class BeltTread
{
    public const int Width = 64, Height = 128, Cleats = 4;

    private static readonly Rgba Rubber = Rgba.Hex("3a3f52");
    private static readonly Rgba Groove = Rgba.Hex("23263a");
    private static readonly Rgba Cleat = Rgba.Hex("6a7394");
    private static readonly Rgba Sheen = Rgba.Hex("9aa3c4");

    public static Raster Tread()
    {
        var r = new Raster(Width, Height);
        r.Fill((_, _) => -1f, Rubber);
        float pitch = Height / (float)Cleats, middle = Width / 2f;
        for (int i = 0; i < Cleats; i++)
        {
            float cy = pitch * (i + 0.5f);
            r.Fill((x, y) => RoundRect(x, y, middle, cy + 3f, middle - 3f, 6f, 3f), Groove);
            r.Fill((x, y) => RoundRect(x, y, middle, cy, middle - 3f, 6f, 3f), Cleat);
            r.Fill((x, y) => RoundRect(x, y, middle, cy - 3.5f, middle - 7f, 1.2f, 1f), Sheen);
        }
        return r;
    }
}
