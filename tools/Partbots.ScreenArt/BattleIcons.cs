/*
 * Paints each icon onto a new transparent raster by handing distance functions to Fill, which
 * composites them in call order, so later shapes cover earlier ones. Coordinates are pixels, with
 * y growing downwards. Painting can add but not erase, so a see-through hole has to be cut with
 * Subtract before the fill. Arcs get y negated in both the point and the centre, which mirrors
 * them and makes their angles turn the other way. No state is shared, so the icons can be drawn in
 * any order.
 */
using System.Numerics;
using static Partbots.ScreenArt.Shapes;

namespace Partbots.ScreenArt;

/// <summary>
/// The icons of the battle HUD, the result and the level list: white glyphs (tinted by their image) for the
/// buttons, and the coloured rank medals.
/// </summary>
public static class BattleIcons
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A circular arrow: play this level again.</summary>
    public static Raster Restart()
    {
        var r = new Raster(96, 96);
        // The centre (48, -50) is pixel (48, 50): point and centre must be negated together, or
        // the arc lands outside the picture.
        r.Fill((x, y) => Arc(P(x, -y), P(48, -50), 28, MathF.PI * 0.35f, MathF.PI * 1.55f, 7), Palette.White);
        // The arrowhead's points go clockwise on the picture, as in the other Polygon calls of
        // this class; keep that order when moving them.
        r.Fill((x, y) => Polygon(x, y, P(66, 8), P(86, 30), P(58, 36)), Palette.White);
        return r;
    }

    /// <summary>Three bars with bullets: the level list.</summary>
    public static Raster List()
    {
        var r = new Raster(96, 96);
        foreach (float row in new[] { 26f, 48f, 70f })
        {
            r.Fill((x, y) => Circle(x, y, 22, row, 7), Palette.White);
            r.Fill((x, y) => Segment(P(x, y), P(40, row), P(76, row), 6), Palette.White);
        }
        return r;
    }

    /// <summary>A cog with eight teeth: the settings.</summary>
    public static Raster Gear()
    {
        var r = new Raster(96, 96);
        r.Fill((x, y) =>
        {
            float ring = Circle(x, y, 48, 48, 27);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Each tooth starts 26 from the centre, just inside the disc of radius 27, so the
                // union leaves no gap. Tooth 2, at 90 degrees, runs from (48, 74) to (48, 86).
                ring = Union(ring, Segment(P(x, y), P(48, 48) + dir * 26, P(48, 48) + dir * 38, 7));
            }
            return Subtract(ring, Circle(x, y, 48, 48, 11));
        }, Palette.White);
        return r;
    }

    /// <summary>A play triangle in a screen: watch a video.</summary>
    public static Raster Video()
    {
        var r = new Raster(96, 96);
        // The inner rectangle is 8 pixels smaller on each side, which leaves a frame 8 pixels
        // thick and a clear screen for the triangle.
        r.Fill((x, y) => Subtract(RoundRect(x, y, 48, 48, 40, 30, 10), RoundRect(x, y, 48, 48, 32, 22, 5)), Palette.White);
        r.Fill((x, y) => Polygon(x, y, P(40, 34), P(62, 48), P(40, 62)), Palette.White);
        return r;
    }

    /// <summary>Two chevrons: skip ahead, next level.</summary>
    public static Raster Next()
    {
        var r = new Raster(96, 96);
        // The shift moves the whole chevron: its tip, at x 58, lands on 46 and then on 72.
        foreach (float dx in new[] { -12f, 14f })
            r.Fill((x, y) => Union(Segment(P(x, y), P(36 + dx, 24), P(58 + dx, 48), 7), Segment(P(x, y), P(58 + dx, 48), P(36 + dx, 72), 7)), Palette.White);
        return r;
    }

    /// <summary>A house: back home.</summary>
    public static Raster Home()
    {
        var r = new Raster(96, 96);
        r.Fill((x, y) => Union(Polygon(x, y, P(48, 12), P(88, 46), P(8, 46)), RoundRect(x, y, 48, 62, 28, 24, 4)), Palette.White);
        // The door spans y 58 to 86 and so ends level with the walls (62 + 24 = 86). It is painted
        // in ink, not cut out, so it stays opaque.
        r.Fill((x, y) => RoundRect(x, y, 48, 72, 9, 14, 3), Palette.Ink);
        return r;
    }

    /// <summary>A stopwatch: the time left.</summary>
    public static Raster Clock()
    {
        var r = new Raster(96, 96);
        // The button on top ends at y 20, exactly where the ring begins (54 - 34), so the two
        // touch.
        r.Fill((x, y) => Union(Subtract(Circle(x, y, 48, 54, 34), Circle(x, y, 48, 54, 26)), RoundRect(x, y, 48, 14, 10, 6, 3)), Palette.White);
        r.Fill((x, y) => Union(Segment(P(x, y), P(48, 54), P(48, 36), 5), Segment(P(x, y), P(48, 54), P(60, 62), 5)), Palette.White);
        return r;
    }

    /// <summary>A pointing hand: drag here to start.</summary>
    public static Raster Hand()
    {
        var r = new Raster(128, 160);
        var ink = Palette.Ink;
        // Kept as one function because it is filled twice, and the outline must follow the joined
        // silhouette, not each finger.
        Func<float, float, float> hand = (x, y) => Union(Union(RoundRect(x, y, 64, 110, 38, 40, 20), RoundRect(x, y, 52, 50, 13, 44, 13)),
            Union(RoundRect(x, y, 80, 82, 11, 22, 11), RoundRect(x, y, 98, 90, 10, 20, 10)));
        // Taking 6 from a distance grows the shape by 6 pixels. The white fill then covers the
        // middle and leaves the ink as a rim. The fingertip is at y 6, so the rim already reaches
        // the top edge and a thicker one would be cut off.
        r.Fill((x, y) => hand(x, y) - 6, ink);
        r.Fill(hand, Palette.White);
        r.Fill((x, y) => RoundRect(x, y, 52, 14, 8, 6, 5), Palette.SkyLight);
        return r;
    }

    /// <summary>A fist with a burst behind it: attack the boss.</summary>
    public static Raster Punch()
    {
        var r = new Raster(128, 128);
        var burst = new Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            // Alternating radii make eight spikes from 16 points. Point 0 is (124, 64), 4 pixels
            // from the right edge of the picture, and point 1 falls back to about (101, 79).
            float rad = i % 2 == 0 ? 60f : 40f;
            burst[i] = P(64 + rad * MathF.Cos(a), 64 + rad * MathF.Sin(a));
        }
        r.Fill((x, y) => Outline(x, y, burst), Palette.Yellow);
        r.Fill((x, y) => RoundRect(x, y, 64, 66, 30, 26, 14) - 5, Palette.Ink);
        r.Fill((x, y) => RoundRect(x, y, 64, 66, 30, 26, 14), Palette.White);
        foreach (float fx in new[] { 44f, 58f, 72f })
            r.Fill((x, y) => Segment(P(x, y), P(fx + 4, 48), P(fx + 4, 64), 2), Palette.Ink.WithAlpha(0.6f));
        return r;
    }

    /// <summary>A chequered finish flag on its pole.</summary>
    public static Raster Flag()
    {
        var r = new Raster(96, 96);
        r.Fill((x, y) => RoundRect(x, y, 22, 50, 4, 40, 3), Palette.White);
        r.Fill((x, y) => RoundRect(x, y, 54, 32, 28, 20, 3), Palette.White);
        r.Fill((x, y) =>
        {
            // Cells are counted from the flag's top left corner, (26, 12): 56 by 40 pixels give
            // four columns and three rows. Floor comes before the cast because a cast alone rounds
            // towards zero and would put x 25 in column 0 instead of -1.
            int cx = (int)MathF.Floor((x - 26) / 14f), cy = (int)MathF.Floor((y - 12) / 13.4f);
            // Odd cells report a distance of 1000, which gives no coverage, so the white below
            // stays. Even cells are clipped to a rectangle 3 pixels smaller on each side, which
            // keeps a white border.
            return (cx + cy) % 2 == 0 ? RoundRect(x, y, 54, 32, 25, 17, 2) : 1000f;
        }, Palette.Ink);
        return r;
    }

    /// <summary>A medal for rank 1 (gold), 2 (silver) or 3 (bronze), its number on the face.</summary>
    public static Raster RankMedal(int rank)
    {
        // Any rank other than 1 or 2 takes the last arm here, for the rim and in RankDigit, so it
        // comes out as the bronze medal with a 3.
        var face = rank switch { 1 => Palette.Yellow, 2 => Rgba.Hex("d6dde8"), _ => Rgba.Hex("e59a5b") };
        var rim = rank switch { 1 => Palette.Orange, 2 => Rgba.Hex("8a97ad"), _ => Rgba.Hex("a8602c") };
        var r = new Raster(128, 160);
        // The ribbons go first: they end at y 70, and the disc, whose top is at y 52, hides their
        // lower ends.
        r.Fill((x, y) => Polygon(x, y, P(30, 0), P(58, 0), P(70, 70), P(42, 70)), Palette.Coral);
        r.Fill((x, y) => Polygon(x, y, P(70, 0), P(98, 0), P(86, 70), P(58, 70)), Palette.Sky);
        r.Shadow((x, y) => Circle(x, y, 64, 104, 46), Palette.Ink.WithAlpha(0.3f), 10);
        r.Fill((x, y) => Circle(x, y, 64, 100, 48), rim);
        r.Fill((x, y) => Circle(x, y, 64, 100, 38), face);
        r.Fill((x, y) => RankDigit(x, y, rank), Palette.White);
        return r;
    }

    /// <summary>The digits 1 to 3 drawn as strokes on the medal's face.</summary>
    private static float RankDigit(float x, float y, int rank)
    {
        // The strokes use this point as it is, while the arcs build their own with y negated;
        // mixing the two up would turn a curve upside down. The digits stand between about y 80
        // and 120, around the face's centre at y 100. The bowls of the 3 have centres 20 apart and
        // a radius of 11, so they overlap in the middle.
        var p = P(x, y);
        const float w = 6f;
        return rank switch
        {
            1 => Union(Segment(p, P(66, 80), P(66, 120), w), Segment(p, P(66, 80), P(54, 90), w)),
            2 => Union(Union(Arc(P(x, -y), P(64, -92), 12, -MathF.PI * 0.25f, MathF.PI * 1.2f, w), Segment(p, P(73, 100), P(52, 120), w)),
                Segment(p, P(52, 120), P(78, 120), w)),
            _ => Union(Arc(P(x, -y), P(63, -91), 11, -MathF.PI * 0.5f, MathF.PI * 1.3f, w), Arc(P(x, -y), P(63, -111), 11, -MathF.PI * 0.8f, MathF.PI * 1.3f, w)),
        };
    }
}
