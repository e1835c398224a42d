/*
 * Draws one icon for each painter in a list and yields it with its id, which is the painter's
 * position plus one. All prepares the raster and its tile, then the painter adds its pieces on
 * top, mostly through Inked. Pieces are painted back to front, so the order of calls inside a
 * painter decides what overlaps what. Joining shapes with Union before inking gives them one
 * outline; inking them separately draws a line where they meet. Coordinates are pixels on a 256
 * square with y growing downwards, and the tile covers 8 to 248.
 */
using System.Numerics;
using static Partbots.ScreenArt.Shapes;

namespace Partbots.ScreenArt;

/// <summary>
/// The icon of each part kind, by catalogue item id: the part's silhouette in its model's colours, inked round,
/// on a round tile, so the picker and the shop show the same drill the robot wears.
/// </summary>
public static class PartIcons
{
    private const int Size = 256;
    private static readonly Rgba Steel = Rgba.Hex("c9d2e8"), Dark = Rgba.Hex("3a3f52"), Black = Rgba.Hex("23252e");

    /// <summary>
    /// Icons are painted lazily, one for each step of the caller's loop, and each gets its own
    /// raster, so the caller may keep them.
    /// </summary>
    public static IEnumerable<(int id, Raster icon)> All()
    {
        // The order is the id: Drill is 1, Shower 2 and Heel 17. Add new painters at the end,
        // since inserting or moving one gives the icons after it another part's id.
        var painters = new Action<Raster>[]
        {
            Drill, Shower, Hairdryer, Gun, Roller, Fire, Claw, Cannon, Stretch, Propeller, Excavator, Saw, Guitar,
            Hydrant, Bike, Pan, Heel,
        };
        for (int i = 0; i < painters.Length; i++)
        {
            var r = new Raster(Size, Size);
            r.Fill((x, y) => RoundRect(x, y, 128, 128, 120, 120, 48), Palette.SkyLight);
            r.Fill((x, y) => MathF.Abs(RoundRect(x, y, 128, 128, 120, 120, 48)) - 3, Palette.White);
            painters[i](r);
            yield return (i + 1, r);
        }
    }

    /// <summary>A shape with the ink line round it that every icon piece has.</summary>
    private static void Inked(Raster r, Func<float, float, float> sdf, Rgba colour)
    {
        // Ink goes first, on the shape grown by 6 pixels; the colour then covers the middle and
        // leaves a 6 pixel line. In the other order the ink would hide the colour.
        r.Fill((x, y) => sdf(x, y) - 6, Palette.Ink);
        r.Fill(sdf, colour);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Any polygon, whichever way round its points go.</summary>
    private static float Poly(float x, float y, params Vector2[] pts) => Outline(x, y, pts);

    private static void Drill(Raster r)
    {
        Inked(r, (x, y) => RoundRect(x, y, 62, 128, 26, 44, 8), Dark);
        Inked(r, (x, y) => Poly(x, y, V(88, 78), V(88, 178), V(226, 128)), Rgba.Hex("ff9a2e"));
        for (int i = 0; i < 4; i++)
        {
            // The grooves shrink with the cone. Its half height falls from 50 at x 88 to 0 at x
            // 226, which is about 44, 34, 24 and 14 at the four centres, so each groove's ends
            // stay near the cone's edge.
            float cx = 104 + i * 28, h = 44 - i * 10;
            r.Fill((x, y) => Segment(V(x, y), V(cx - 8, 128 + h), V(cx + 8, 128 - h), 4), Steel);
        }
    }

    private static void Shower(Raster r)
    {
        // Both pipes share the point (70, 90) and are joined before inking, so no line crosses the
        // bend.
        Inked(r, (x, y) => Union(Segment(V(x, y), V(70, 210), V(70, 90), 10), Segment(V(x, y), V(70, 90), V(120, 70), 10)), Steel);
        Inked(r, (x, y) => Circle(x, y, 150, 96, 46), Rgba.Hex("e8eef8"));
        r.Fill((x, y) => Circle(x, y, 150, 96, 34), Rgba.Hex("2f8fe0"));
        for (int i = 0; i < 5; i++)
        {
            // Five drops, 16 apart from x 120 to 184, alternate between y 168 and 190.
            float dx = 120 + i * 16, dy = 168 + (i % 2) * 22;
            Inked(r, (x, y) => Circle(x, y, dx, dy, 8), Rgba.Hex("6fd3ff"));
        }
    }

    private static void Hairdryer(Raster r)
    {
        // The handle comes before the body, which covers its top: the handle starts at y 126 and
        // the body reaches down to y 142.
        Inked(r, (x, y) => RoundRect(x, y, 110, 170, 18, 44, 12), Rgba.Hex("ff7ac0"));
        Inked(r, (x, y) => RoundRect(x, y, 120, 104, 66, 38, 36), Rgba.Hex("ff7ac0"));
        Inked(r, (x, y) => RoundRect(x, y, 194, 104, 18, 26, 6), Rgba.Hex("d94f98"));
        for (int i = 0; i < 3; i++)
        {
            // The air lines at y 80, 104 and 128 are centred on the nozzle, whose middle is y 104.
            float yy = 80 + i * 24;
            r.Fill((x, y) => Segment(V(x, y), V(222, yy), V(246, yy), 4), Palette.White);
        }
    }

    private static void Gun(Raster r)
    {
        Inked(r, (x, y) => RoundRect(x, y, 80, 128, 46, 40, 14), Dark);
        Inked(r, (x, y) => RoundRect(x, y, 76, 182, 16, 28, 6), Black);
        for (int i = -1; i <= 1; i++)
        {
            // Counting from -1 sets the barrels evenly about the body's middle: y 106, 128 and
            // 150.
            float yy = 128 + i * 22;
            Inked(r, (x, y) => RoundRect(x, y, 172, yy, 56, 8, 6), Steel);
        }
        // Painted last so that the band crosses all three barrels; it spans y 90 to 166 and they
        // span 98 to 158.
        Inked(r, (x, y) => RoundRect(x, y, 150, 128, 8, 38, 4), Rgba.Hex("ffc83d"));
    }

    private static void Roller(Raster r)
    {
        Inked(r, (x, y) => Union(RoundRect(x, y, 110, 110, 40, 54, 18), RoundRect(x, y, 140, 150, 70, 22, 18)), Rgba.Hex("ff4d6d"));
        r.Fill((x, y) => RoundRect(x, y, 110, 66, 44, 10, 6), Palette.White);
        Inked(r, (x, y) => RoundRect(x, y, 140, 180, 80, 8, 4), Dark);
        // The wheels start at y 184, above the plate's lower edge at 188, and are painted after it
        // so they sit in front.
        foreach (var cx in new[] { 86f, 196f }) Inked(r, (x, y) => Circle(x, y, cx, 204, 20), Rgba.Hex("7ff7ff"));
    }

    private static void Fire(Raster r)
    {
        // The triangle's base is 108 wide at y 150, where the circle is about 118 wide, so its
        // corners stay hidden and only the tip shows.
        Inked(r, (x, y) => Union(Circle(x, y, 128, 160, 60), Poly(x, y, V(74, 150), V(128, 30), V(182, 150))), Rgba.Hex("ff6a1e"));
        r.Fill((x, y) => Union(Circle(x, y, 128, 172, 34), Poly(x, y, V(98, 168), V(128, 92), V(158, 168))), Rgba.Hex("ffd04a"));
    }

    private static void Claw(Raster r)
    {
        Inked(r, (x, y) => Circle(x, y, 70, 128, 34), Rgba.Hex("ff5a3c"));
        // The point goes in with y as it is, unlike the arcs of the battle icons, so angles turn
        // the other way here. The two arcs have centres 22 above and below y 128, the middle of
        // the joint.
        Inked(r, (x, y) => Arc(V(x, y), V(120, 150), 80, -MathF.PI * 0.75f, MathF.PI * 0.55f, 16), Rgba.Hex("ff5a3c"));
        Inked(r, (x, y) => Arc(V(x, y), V(120, 106), 80, MathF.PI * 0.2f, MathF.PI * 0.55f, 16), Rgba.Hex("d9402a"));
    }

    private static void Cannon(Raster r)
    {
        Inked(r, (x, y) => Union(Circle(x, y, 84, 120, 40), RoundRect(x, y, 150, 104, 70, 30, 20)), Black);
        Inked(r, (x, y) => RoundRect(x, y, 214, 104, 12, 38, 6), Rgba.Hex("d9a441"));
        // The wheel follows the barrel so that it stands in front of it.
        Inked(r, (x, y) => Circle(x, y, 104, 180, 36), Rgba.Hex("8a5a2b"));
        r.Fill((x, y) => Circle(x, y, 104, 180, 12), Rgba.Hex("d9a441"));
    }

    private static void Stretch(Raster r)
    {
        for (int i = 0; i < 5; i++)
        {
            float y0 = 50 + i * 30;
            // Each coil drops 15 pixels from left to right, and the next starts 30 lower. Even
            // ones are yellow and odd ones black, so the spring begins and ends in yellow.
            Inked(r, (x, y) => Segment(V(x, y), V(96, y0), V(160, y0 + 15), 8), i % 2 == 0 ? Rgba.Hex("ffc83d") : Black);
        }
        Inked(r, (x, y) => RoundRect(x, y, 128, 36, 54, 14, 8), Dark);
        Inked(r, (x, y) => RoundRect(x, y, 140, 214, 52, 14, 8), Dark);
    }

    private static void Propeller(Raster r)
    {
        for (int i = 0; i < 3; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards, and adds 120
            // for each blade. The first tip is (128, 36).
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 3;
            var tip = V(128 + MathF.Cos(a) * 92, 128 + MathF.Sin(a) * 92);
            Inked(r, (x, y) => Segment(V(x, y), V(128, 128), tip, 24), Rgba.Hex("3cc4ff"));
        }
        // The hub covers the middle, where the blades' separate ink lines cross.
        Inked(r, (x, y) => Circle(x, y, 128, 128, 26), Rgba.Hex("ffc83d"));
    }

    private static void Excavator(Raster r)
    {
        Inked(r, (x, y) => Segment(V(x, y), V(50, 200), V(130, 80), 16), Rgba.Hex("ffc83d"));
        Inked(r, (x, y) => Segment(V(x, y), V(130, 80), V(186, 130), 14), Rgba.Hex("ffc83d"));
        Inked(r, (x, y) => Poly(x, y, V(160, 120), V(222, 116), V(214, 190), V(176, 178)), Dark);
        // The function reads the loop variable itself, not a copy. That works because Fill calls
        // it for the whole picture before returning; a function kept for later would see the final
        // value.
        for (int i = 0; i < 3; i++) r.Fill((x, y) => Circle(x, y, 184 + i * 14, 190, 6), Steel);
    }

    private static void Saw(Raster r)
    {
        var teeth = new Vector2[24];
        for (int i = 0; i < 24; i++)
        {
            // 24 points, 15 degrees apart, alternate between radius 104 and 84, which makes 12
            // teeth.
            float a = i * MathF.PI / 12, rad = i % 2 == 0 ? 104 : 84;
            teeth[i] = V(128 + MathF.Cos(a) * rad, 128 + MathF.Sin(a) * rad);
        }
        Inked(r, (x, y) => Poly(x, y, teeth), Steel);
        Inked(r, (x, y) => Circle(x, y, 128, 128, 24), Dark);
    }

    private static void Guitar(Raster r)
    {
        // The neck's lower end lies inside the body's upper circle, which is painted next and
        // hides it.
        Inked(r, (x, y) => Segment(V(x, y), V(120, 136), V(214, 42), 10), Rgba.Hex("8a5a2b"));
        Inked(r, (x, y) => Union(Circle(x, y, 90, 170, 52), Circle(x, y, 128, 130, 38)), Rgba.Hex("e5401a"));
        r.Fill((x, y) => Circle(x, y, 110, 150, 14), Black);
        Inked(r, (x, y) => RoundRect(x, y, 218, 38, 18, 12, 4), Rgba.Hex("5a3a1b"));
    }

    private static void Hydrant(Raster r)
    {
        // The dome's radius equals half the body's width, 46, so the sides run into it without a
        // step.
        Inked(r, (x, y) => Union(RoundRect(x, y, 128, 150, 46, 62, 10), Circle(x, y, 128, 92, 46)), Rgba.Hex("e02a2a"));
        Inked(r, (x, y) => RoundRect(x, y, 128, 214, 64, 10, 4), Rgba.Hex("b01a1a"));
        foreach (var cx in new[] { 70f, 186f }) Inked(r, (x, y) => RoundRect(x, y, cx, 140, 16, 14, 4), Rgba.Hex("ffc83d"));
        Inked(r, (x, y) => RoundRect(x, y, 128, 44, 12, 8, 3), Rgba.Hex("ffc83d"));
    }

    private static void Bike(Raster r)
    {
        foreach (var cx in new[] { 70f, 186f })
        {
            // The absolute distance turns the disc into a tyre from radius 32 to 48. Inked grows
            // that band both ways, so the ink shows inside the tyre as well as outside.
            Inked(r, (x, y) => MathF.Abs(Circle(x, y, cx, 168, 40)) - 8, Black);
            r.Fill((x, y) => Circle(x, y, cx, 168, 6), Steel);
        }
        // Three bars meet at (120, 110) and are joined before inking, so the joint has no line
        // through it. The frame comes after the wheels and lies over them.
        Inked(r, (x, y) => Union(Segment(V(x, y), V(70, 168), V(120, 110), 7), Union(Segment(V(x, y), V(120, 110), V(186, 168), 7),
            Segment(V(x, y), V(120, 110), V(170, 96), 7))), Rgba.Hex("3cc46b"));
        Inked(r, (x, y) => RoundRect(x, y, 110, 96, 22, 8, 5), Black);
        Inked(r, (x, y) => Segment(V(x, y), V(170, 96), V(190, 76), 6), Black);
    }

    private static void Pan(Raster r)
    {
        // The handle begins about 85 from the pan's centre, under the pan's ink, which reaches 86,
        // so no gap shows.
        Inked(r, (x, y) => Segment(V(x, y), V(170, 170), V(236, 236), 12), Rgba.Hex("8a5a2b"));
        Inked(r, (x, y) => Circle(x, y, 110, 110, 80), Rgba.Hex("4a4d5a"));
        r.Fill((x, y) => Circle(x, y, 110, 110, 66), Black);
        r.Fill((x, y) => Union(Circle(x, y, 100, 104, 34), Circle(x, y, 124, 124, 28)), Palette.White);
        r.Fill((x, y) => Circle(x, y, 108, 110, 16), Rgba.Hex("ffc83d"));
    }

    private static void Heel(Raster r)
    {
        // A pump: the heel cup high at the back, the sole sloping down to the toe, a spike under the heel.
        Inked(r, (x, y) => Segment(V(x, y), V(66, 140), V(70, 222), 9), Rgba.Hex("c9003c"));
        // The spike painted before this starts inside the pump, which hides its top. The outline
        // runs along the upper edge to the toe and returns along the sole, so new points must keep
        // that order or the edges will cross.
        Inked(r, (x, y) => Poly(x, y, V(48, 72), V(96, 84), V(150, 150), V(222, 172), V(228, 204), V(150, 206), V(92, 150), V(50, 146)),
            Rgba.Hex("ff2a6d"));
        r.Fill((x, y) => Poly(x, y, V(70, 96), V(96, 104), V(140, 156), V(104, 142)), Rgba.Hex("c9003c"));
        Inked(r, (x, y) => Circle(x, y, 186, 168, 14), Rgba.Hex("ffd6e5"));
    }
}
