/*
 * Draws the interface surfaces, icons and launch pictures by filling new rasters with
 * signed-distance lambdas from Shapes. Within a picture the calls run back to front, so shadows
 * and dark outlines come before the faces that cover them. The methods share no mutable state and
 * can be called in any order. PaintRobot differs in painting onto the caller's raster, which lets
 * RobotHead and Logo reuse it at their own scales, while Logo and TitleCard also add the Wordmark
 * lettering. Pixel y runs down, whereas Arc takes y up, so its callers flip y.
 */
using System.Numerics;
using static Partbots.ScreenArt.Shapes;

namespace Partbots.ScreenArt;

/// <summary>
/// The pictures of the screens. Surfaces are drawn white (or in greys) so one sprite serves every colour of the
/// palette through the image's tint; sliced sprites keep their corners at any size.
/// </summary>
public static class Sprites
{
    public static Raster Panel()
    {
        var r = new Raster(128, 128);
        // The half sizes equal half the canvas, so the shape touches all four edges. Each corner
        // takes 44 pixels, which leaves a 40-pixel straight middle to stretch; slice borders under
        // 44 would cut into the curve.
        r.Fill((x, y) => RoundRect(x, y, 64, 64, 64, 64, 44), Palette.White);
        return r;
    }

    /// <summary>A soft shadow around a rounded rectangle, sliced so it follows a panel of any size.</summary>
    public static Raster Shadow()
    {
        var r = new Raster(192, 192);
        // The rectangle spans 40 to 152, keeping a 40-pixel margin on each side for the shadow to
        // spread into.
        r.Shadow((x, y) => RoundRect(x, y, 96, 96, 56, 56, 44), Rgba.Hex("000000").WithAlpha(0.38f), 64);
        return r;
    }

    /// <summary>A casual button: a bright face over a darker lip, with a sheen across its top.</summary>
    public static Raster Button()
    {
        var r = new Raster(160, 128);
        r.Fill((x, y) => RoundRect(x, y, 80, 66, 80, 62, 40), Rgba.Hex("b8b8b8"));
        // The face ends at y = 116 and the grey shape beneath it at 128, so 12 pixels of lip show
        // at the bottom.
        r.Fill((x, y) => RoundRect(x, y, 80, 58, 80, 58, 40), Palette.White);
        r.Fill((x, y) => MathF.Max(RoundRect(x, y, 80, 58, 72, 50, 34), y - 40), Palette.White.WithAlpha(0.0f));
        r.Fill((x, y) => RoundRect(x, y, 80, 24, 58, 10, 10), Palette.White.WithAlpha(0.55f), 1.5f);
        return r;
    }

    public static Raster Pill()
    {
        var r = new Raster(128, 64);
        r.Fill((x, y) => RoundRect(x, y, 64, 32, 64, 32, 32), Palette.White);
        return r;
    }

    /// <summary>The track of a switch: a capsule with a darker inner rim.</summary>
    public static Raster Track()
    {
        var r = new Raster(128, 72);
        r.Fill((x, y) => RoundRect(x, y, 64, 36, 64, 36, 36), Rgba.Hex("d9d9d9"));
        // The inner capsule sits 2 pixels below the outer one's centre, so the rim is 6 pixels
        // thick at the top, 4 at the ends and 2 at the bottom.
        r.Fill((x, y) => RoundRect(x, y, 64, 38, 60, 32, 32), Palette.White);
        return r;
    }

    public static Raster Knob()
    {
        var r = new Raster(104, 104);
        r.Shadow((x, y) => Circle(x, y, 52, 56, 40), Rgba.Hex("000000").WithAlpha(0.3f), 10);
        r.Fill((x, y) => Circle(x, y, 52, 50, 42), Rgba.Hex("e6e6e6"));
        // Both circles have their top at y = 8, but this one is 3 pixels smaller in radius, so the
        // grey shows as a crescent that is thickest, 6 pixels, at the bottom.
        r.Fill((x, y) => Circle(x, y, 52, 47, 39), Palette.White);
        return r;
    }

    public static Raster Circle64()
    {
        var r = new Raster(64, 64);
        r.Fill((x, y) => Circle(x, y, 32, 32, 31.5f), Palette.White);
        return r;
    }

    public static Raster Gradient(Rgba top, Rgba bottom)
    {
        var r = new Raster(8, 512);
        // A constant distance of -1000 counts every pixel as deep inside, so the whole canvas is
        // filled. The colour depends on y alone, which is why 8 columns are enough.
        r.Fill((_, _) => -1000f, (_, y) => Rgba.Lerp(top, bottom, y / 512f));
        return r;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    public static Raster IconMusic()
    {
        var r = new Raster(96, 96);
        // The right note head, stem and beam end all sit 8 pixels higher than the left ones, which
        // keeps the two stems equal under a slanted beam.
        r.Fill((x, y) => Union(Union(Circle(x, y, 30, 70, 13), Circle(x, y, 68, 62, 13)),
            Union(Union(Segment(P(x, y), P(40, 70), P(40, 22), 5), Segment(P(x, y), P(78, 62), P(78, 14), 5)),
                Segment(P(x, y), P(40, 22), P(78, 14), 8))), Palette.White);
        return r;
    }

    public static Raster IconSound()
    {
        var r = new Raster(96, 96);
        // Polygon takes its outward side from the point order. These run top left, top right,
        // bottom right, bottom left; reversed, the normals would face inwards and the cone would
        // vanish.
        r.Fill((x, y) => Union(RoundRect(x, y, 22, 48, 10, 13, 4), Polygon(x, y, P(26, 38), P(50, 16), P(50, 80), P(26, 58))), Palette.White);
        // Flipping y with 96 - y suits Arc's y-up angles and leaves the centre at 48. Starting at
        // -0.9 and sweeping 1.8 radians makes the wave symmetrical and open to the right.
        r.Fill((x, y) => Arc(P(x, 96 - y), P(50, 48), 18, -0.9f, 1.8f, 4.5f), Palette.White);
        r.Fill((x, y) => Arc(P(x, 96 - y), P(50, 48), 32, -0.9f, 1.8f, 4.5f), Palette.White);
        return r;
    }

    public static Raster IconGlobe()
    {
        var r = new Raster(96, 96);
        float Rings(float x, float y)
        {
            var p = P(x, y);
            float outer = MathF.Abs(Circle(x, y, 48, 48, 36)) - 5;
            // Stretching x by 1/0.45 makes an ellipse 16 pixels wide and about 35.6 high from the
            // centre. The result is only an approximate distance: the line thickens to about 10
            // pixels either way at the poles, so the next step clips it to the disc.
            float meridian = MathF.Abs(new Vector2((x - 48) / 0.45f, y - 48).Length() * 0.45f - 16f) - 4.5f;
            meridian = MathF.Max(meridian, Circle(x, y, 48, 48, 36));
            float equator = MathF.Max(Segment(p, P(12, 48), P(84, 48), 4.5f), Circle(x, y, 48, 48, 36));
            float upper = MathF.Max(Segment(p, P(18, 32), P(78, 32), 4f), Circle(x, y, 48, 48, 36));
            float lower = MathF.Max(Segment(p, P(18, 64), P(78, 64), 4f), Circle(x, y, 48, 48, 36));
            return Union(Union(outer, meridian), Union(equator, Union(upper, lower)));
        }
        r.Fill(Rings, Palette.White);
        return r;
    }

    public static Raster IconStar()
    {
        var r = new Raster(96, 96);
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // With y down, -90 degrees points up, so the first tip is at the top. Steps of 36
            // degrees alternate between tips and notches.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? 42f : 19f;
            // The star reaches 42 above its centre but only about 34 below, so a centre at 52
            // makes it span 10 to 86, even in the 96-pixel canvas.
            pts[i] = P(48 + rad * MathF.Cos(a), 52 + rad * MathF.Sin(a));
        }
        // Growing the outline by 2 pixels rounds the tips.
        r.Fill((x, y) => Star(x, y, pts) - 2f, Palette.White);
        return r;
    }

    private static float Star(float x, float y, Vector2[] pts) => Outline(x, y, pts);

    public static Raster IconChat()
    {
        var r = new Raster(96, 96);
        // The tail's two upper points lie inside the bubble, so the union shows no seam.
        r.Fill((x, y) => Union(RoundRect(x, y, 48, 42, 38, 28, 18), Polygon(x, y, P(28, 60), P(44, 66), P(24, 84))), Palette.White);
        r.Fill((x, y) => Union(Union(Circle(x, y, 32, 42, 6), Circle(x, y, 48, 42, 6)), Circle(x, y, 64, 42, 6)), Palette.Ink.WithAlpha(0f));
        return r;
    }

    public static Raster IconClose()
    {
        var r = new Raster(96, 96);
        r.Fill((x, y) => Union(Segment(P(x, y), P(28, 28), P(68, 68), 8), Segment(P(x, y), P(68, 28), P(28, 68), 8)), Palette.White);
        return r;
    }

    public static Raster IconBack()
    {
        var r = new Raster(96, 96);
        r.Fill((x, y) => Union(Segment(P(x, y), P(56, 22), P(30, 48), 8), Segment(P(x, y), P(30, 48), P(56, 74), 8)), Palette.White);
        return r;
    }

    /// <summary>The Partbots robot: a round-cornered head with a visor, two glowing eyes, a smile, bolts and an antenna.</summary>
    public static void PaintRobot(Raster r, float cx, float cy, float s)
    {
        // X and Y map robot units to pixels: the head is 1 wide and 0.84 high around (0, 0), with
        // y down. Lengths such as radii need their own factor s.
        float X(float u) => cx + u * s;
        float Y(float v) => cy + v * s;
        var ink = Palette.Ink;
        r.Shadow((x, y) => RoundRect(x, y, X(0), Y(0.12f), 0.5f * s, 0.42f * s, 0.16f * s), ink.WithAlpha(0.3f), 0.1f * s);
        // antenna
        r.Fill((x, y) => Segment(P(x, y), P(X(0), Y(-0.42f)), P(X(0), Y(-0.62f)), 0.05f * s) - 0.03f * s, ink);
        r.Fill((x, y) => Segment(P(x, y), P(X(0), Y(-0.42f)), P(X(0), Y(-0.62f)), 0.05f * s), Rgba.Hex("c9d3e8"));
        r.Fill((x, y) => Circle(x, y, X(0), Y(-0.66f), 0.11f * s), ink);
        r.Fill((x, y) => Circle(x, y, X(0), Y(-0.66f), 0.08f * s), Palette.Coral);
        // ear bolts
        foreach (float side in new[] { -1f, 1f })
        {
            // The bolts go down before the head, which covers their inner edges.
            r.Fill((x, y) => RoundRect(x, y, X(side * 0.52f), Y(0.02f), 0.1f * s, 0.16f * s, 0.06f * s), ink);
            r.Fill((x, y) => RoundRect(x, y, X(side * 0.52f), Y(0.02f), 0.065f * s, 0.125f * s, 0.04f * s), Palette.Sky);
        }
        // head
        r.Fill((x, y) => RoundRect(x, y, X(0), Y(0), 0.5f * s, 0.42f * s, 0.17f * s), ink);
        r.Fill((x, y) => RoundRect(x, y, X(0), Y(0), 0.46f * s, 0.38f * s, 0.14f * s),
            (_, y) => Rgba.Lerp(Palette.Yellow, Palette.Orange, Math.Clamp((y - Y(-0.38f)) / (0.76f * s), 0f, 1f)));
        r.Fill((x, y) => RoundRect(x, y, X(-0.18f), Y(-0.26f), 0.16f * s, 0.05f * s, 0.05f * s), Palette.White.WithAlpha(0.55f));
        // visor and eyes
        r.Fill((x, y) => RoundRect(x, y, X(0), Y(0.0f), 0.36f * s, 0.2f * s, 0.12f * s), ink);
        foreach (float side in new[] { -1f, 1f })
        {
            // The glow precedes the eye disc so that the disc keeps a crisp edge over it.
            r.Shadow((x, y) => Circle(x, y, X(side * 0.16f), Y(0f), 0.06f * s), Palette.Cyan.WithAlpha(0.8f), 0.1f * s);
            r.Fill((x, y) => Circle(x, y, X(side * 0.16f), Y(0f), 0.075f * s), Palette.Cyan);
            // The 0.025 shift is added after the side is applied, so both highlights sit up and to
            // the right instead of mirroring.
            r.Fill((x, y) => Circle(x, y, X(side * 0.16f + 0.025f), Y(-0.025f), 0.025f * s), Palette.White);
        }
        // smile
        r.Fill((x, y) => Arc(P(x, -y), P(X(0), -Y(0.19f)), 0.09f * s, MathF.PI * 1.15f, MathF.PI * 0.7f, 0.025f * s), ink);
    }

    public static Raster RobotHead()
    {
        var r = new Raster(320, 360);
        // The centre is below the canvas middle to make room for the antenna, whose top lands near
        // y = 12.
        PaintRobot(r, 160, 212, 260);
        return r;
    }

    /// <summary>The first launch picture: the robot emblem over the lettering, on a white disc with a soft shadow.</summary>
    public static Raster Logo()
    {
        var r = new Raster(900, 900);
        r.Shadow((x, y) => Circle(x, y, 450, 470, 380), Palette.Ink.WithAlpha(0.25f), 60);
        r.Fill((x, y) => Circle(x, y, 450, 450, 390), Palette.White);
        r.Fill((x, y) => MathF.Abs(Circle(x, y, 450, 450, 372)) - 6, Palette.SkyLight);
        PaintRobot(r, 450, 380, 440);
        float scale = 118f;
        float width = Wordmark.Width * scale;
        // The word is 6.95 letter units wide, about 820 pixels at this scale, so centring it
        // leaves about 40 on each side.
        Wordmark.Paint(r, 450 - width / 2, 730, scale);
        return r;
    }

    /// <summary>The second launch picture: the title on a chequered racing banner with stars.</summary>
    public static Raster TitleCard()
    {
        var r = new Raster(1000, 640);
        r.Shadow((x, y) => RoundRect(x, y, 500, 352, 460, 250, 80), Palette.Ink.WithAlpha(0.3f), 50);
        r.Fill((x, y) => RoundRect(x, y, 500, 330, 462, 252, 84), Palette.Ink);
        r.Fill((x, y) => RoundRect(x, y, 500, 330, 450, 240, 74), (_, y) => Rgba.Lerp(Palette.Indigo, Palette.IndigoDeep, y / 640f));
        // chequered band
        r.Fill((x, y) =>
        {
            float band = MathF.Max(RoundRect(x, y, 500, 470, 450, 40, 0), RoundRect(x, y, 500, 330, 450, 240, 74));
            // Cells are 40 pixels, counted from the band's corner at (50, 430), giving two rows.
            // Cells with an odd sum return 1000, far outside, and stay unpainted.
            int cx = (int)MathF.Floor((x - 50) / 40f), cy = (int)MathF.Floor((y - 430) / 40f);
            return (cx + cy) % 2 == 0 ? band : 1000f;
        }, Palette.White.WithAlpha(0.9f));
        float scale = 118f;
        float width = Wordmark.Width * scale;
        Wordmark.Paint(r, 500 - width / 2, 360, scale);
        foreach (var (sx, sy, size) in new[] { (130f, 150f, 1f), (860f, 130f, 0.8f), (800f, 410f, 0.6f), (190f, 400f, 0.55f) })
            r.Fill((x, y) => StarAt(x, y, sx, sy, 34 * size), Palette.Yellow);
        return r;
    }

    private static float StarAt(float x, float y, float cx, float cy, float radius)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rad = i % 2 == 0 ? radius : radius * 0.45f;
            pts[i] = P(48 + rad * MathF.Cos(a), 52 + rad * MathF.Sin(a));
        }
        // The points are built around (48, 52), so the sample is moved there: at (cx, cy) it lands
        // on the star's centre. These two constants must match those in the loop.
        return Star(x - cx + 48, y - cy + 52, pts);
    }
}
