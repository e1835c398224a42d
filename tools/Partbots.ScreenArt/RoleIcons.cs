/*
 * Paints one 256-pixel icon per entry of a skin table, back to front: tile, shoulders, trim
 * stripe, then the head. All walks the table and hands each raster to the entry's Feature
 * delegate, one of the head methods below it. Those methods build on Inked for outlined parts and
 * on plain fills for details, in pixel coordinates mirrored about x = 128. Later fills cover
 * earlier ones, so the order of calls decides what stays visible.
 */
using System.Numerics;
using static Partbots.ScreenArt.Shapes;

namespace Partbots.ScreenArt;

/// <summary>
/// The icon of each robot skin for the skins shop, by skin id: the robot's head and shoulders in its colours,
/// with the head shape that tells the skins apart (visor, dome, capsule, one eye, ears, helmet), on a round tile.
/// </summary>
public static class RoleIcons
{
    private const int Size = 256;
    private static readonly Rgba Eye = Rgba.Hex("fff06a"), Face = Rgba.Hex("27304f");

    private sealed record Skin(string Main, string Trim, string Head, Action<Raster, Rgba, Rgba> Feature);

    /// <summary>
    /// The position sets the id, since All yields index + 1: the first entry is skin 1. Inserting
    /// or reordering entries renumbers the skins after them.
    /// </summary>
    private static readonly Skin[] Skins =
    {
        new("4d8dff", "bfe0ff", "f2f5ff", Visor),
        new("ff5a5a", "ffd23d", "fff4e8", Dome),
        new("3cc46b", "1f6b3c", "e8ffe9", Capsule),
        new("ffc83d", "2b2b2b", "fff8dc", Cyclops),
        new("9b6bff", "ff8ad8", "f4ecff", Ears),
        new("ff8a2a", "3a3f52", "ffe7cf", Helmet),
    };

    /// <summary>
    /// A lazy iterator: an icon is painted only when the caller reaches it, and a second
    /// enumeration paints new rasters.
    /// </summary>
    public static IEnumerable<(int id, Raster icon)> All()
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            var skin = Skins[i];
            var r = new Raster(Size, Size);
            r.Fill((x, y) => Circle(x, y, 128, 128, 122), Palette.SkyLight);
            // The absolute distance less 3 turns the disc's edge into a ring 6 pixels wide, from
            // radius 119 to 125.
            r.Fill((x, y) => MathF.Abs(Circle(x, y, 128, 128, 122)) - 3, Palette.White);
            // Shoulders and chest in the skin's main colour with its trim stripe.
            Inked(r, (x, y) => RoundRect(x, y, 128, 214, 84, 50, 30), Rgba.Hex(skin.Main));
            r.Fill((x, y) => RoundRect(x, y, 128, 196, 80, 8, 4), Rgba.Hex(skin.Trim));
            skin.Feature(r, Rgba.Hex(skin.Head), Rgba.Hex(skin.Trim));
            yield return (i + 1, r);
        }
    }

    /// <summary>
    /// Taking 6 off the distance grows the shape by 6 pixels. The ink goes down first, so the
    /// colour on top leaves only that rim showing.
    /// </summary>
    private static void Inked(Raster r, Func<float, float, float> sdf, Rgba colour)
    {
        r.Fill((x, y) => sdf(x, y) - 6, Palette.Ink);
        r.Fill(sdf, colour);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The gap is half the distance between the eyes: 24 puts their centres at x = 104 and 152.
    /// </summary>
    private static void Eyes(Raster r, float y, float gap)
    {
        r.Fill((x, yy) => Circle(x, yy, 128 - gap, y, 11), Eye);
        r.Fill((x, yy) => Circle(x, yy, 128 + gap, y, 11), Eye);
    }

    private static void Visor(Raster r, Rgba head, Rgba trim)
    {
        Inked(r, (x, y) => Segment(V(x, y), V(128, 60), V(128, 30), 4), Rgba.Hex("c9d2e8"));
        Inked(r, (x, y) => Circle(x, y, 128, 28, 12), Rgba.Hex("ff4d6d"));
        Inked(r, (x, y) => RoundRect(x, y, 128, 110, 68, 50, 16), head);
        r.Fill((x, y) => RoundRect(x, y, 128, 112, 54, 26, 10), Face);
        Eyes(r, 112, 24);
    }

    private static void Dome(Raster r, Rgba head, Rgba trim)
    {
        Inked(r, (x, y) => Circle(x, y, 128, 112, 64), head);
        r.Fill((x, y) => Circle(x, y, 128, 118, 40), Face);
        Eyes(r, 116, 18);
    }

    private static void Capsule(Raster r, Rgba head, Rgba trim)
    {
        Inked(r, (x, y) => Segment(V(x, y), V(84, 112), V(172, 112), 46), head);
        r.Fill((x, y) => RoundRect(x, y, 128, 112, 62, 12, 6), Face);
        r.Fill((x, y) => RoundRect(x, y, 128, 112, 56, 5, 3), Rgba.Hex("b4ff6a"));
    }

    private static void Cyclops(Raster r, Rgba head, Rgba trim)
    {
        Inked(r, (x, y) => RoundRect(x, y, 128, 110, 58, 56, 26), head);
        r.Fill((x, y) => RoundRect(x, y, 128, 76, 58, 7, 2), trim);
        r.Fill((x, y) => Circle(x, y, 128, 116, 26), Face);
        r.Fill((x, y) => Circle(x, y, 128, 116, 14), Rgba.Hex("ff4d4d"));
    }

    private static void Ears(Raster r, Rgba head, Rgba trim)
    {
        // The ears come before the head circle, which then hides their lower ends.
        Inked(r, (x, y) => Segment(V(x, y), V(98, 80), V(86, 22), 16), head);
        Inked(r, (x, y) => Segment(V(x, y), V(158, 80), V(170, 22), 16), head);
        r.Fill((x, y) => Segment(V(x, y), V(96, 74), V(87, 30), 7), trim);
        r.Fill((x, y) => Segment(V(x, y), V(160, 74), V(169, 30), 7), trim);
        Inked(r, (x, y) => Circle(x, y, 128, 116, 58), head);
        Eyes(r, 114, 22);
        r.Fill((x, y) => Circle(x, y, 128, 138, 8), trim);
    }

    private static void Helmet(Raster r, Rgba head, Rgba trim)
    {
        Inked(r, (x, y) => Circle(x, y, 128, 112, 62), head);
        // The rectangle's top edge is at y = 110 and it is wider than the circle, so subtracting
        // it leaves just the cap above that line. Radius 66 against the head's 62 makes the shell
        // overhang the head.
        Inked(r, (x, y) => Subtract(Circle(x, y, 128, 112, 66), RoundRect(x, y, 128, 150, 80, 40, 0)), trim);
        r.Fill((x, y) => RoundRect(x, y, 128, 118, 46, 12, 5), Face);
        r.Fill((x, y) => RoundRect(x, y, 128, 118, 40, 5, 3), Rgba.Hex("4dfcff"));
    }
}
