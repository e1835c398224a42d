/*
 * Pairs each sprite's size and slicing borders with a painter, which Program runs on a new canvas
 * of that size before saving the result. Painters lay Sdf shapes from back to front, so the order
 * of the calls is the layering. Most use fixed pixel positions, y down, and must be changed
 * together with the size in the list; Knob scales itself and serves two sizes.
 */
using System.Numerics;

namespace Partbots.SpriteForge;

/// <summary>
/// The game's first set of UI sprites. Controls are drawn white and grey so an image's colour tints them: the
/// face is the colour, the lip underneath a darker shade of it, a band of gloss near the top its brightest.
/// Icons (coin, lock) carry their own colours. Sizes suit a 1080 × 1920 canvas at one pixel per unit.
/// </summary>
internal static class UiSprites
{
    /// <summary>
    /// Grey of the lower edge on buttons, knobs and the toggle box; the panel and slider fill use
    /// lighter values of their own.
    /// </summary>
    private const float Lip = 0.62f;

    /// <summary>
    /// Borders must enclose the rounded corners so that slicing stretches only the plain middle.
    /// The button's bottom border is 64, not 56, because its face ends 16 pixels above the edge and
    /// its corners begin 44 above that, 60 in all. A null border makes Program delete the sidecar.
    /// </summary>
    public static IReadOnlyList<SpriteSpec> All { get; } = new SpriteSpec[]
    {
        new("panel_round", 128, 128, new[] { 48, 52, 48, 48 }, Panel),
        new("button", 160, 160, new[] { 56, 64, 56, 56 }, Button),
        new("button_round", 160, 160, null, RoundButton),
        new("slider_bar", 128, 48, new[] { 24, 24, 24, 24 }, SliderBar),
        new("slider_fill", 128, 48, new[] { 24, 24, 24, 24 }, SliderFill),
        new("slider_handle", 96, 96, null, Knob),
        new("toggle", 96, 96, new[] { 32, 36, 32, 32 }, ToggleBox),
        new("toggle_check", 96, 96, null, Check),
        new("joystick_base", 256, 256, null, JoystickBase),
        new("joystick_knob", 128, 128, null, Knob),
        new("coin", 128, 128, null, Coin),
        new("lock", 128, 128, null, Lock),
        new("ring", 128, 128, null, Ring),
        new("shade_top", 4, 256, null, ShadeTop),
    };

    /// <summary>
    /// Grey ramp down the picture, held constant beyond both ends; from and to must differ.
    /// Vertical(0.95, 0.83, 0, 144) gives 0.89 at y = 72.
    /// </summary>
    private static Func<Vector2, Rgba> Vertical(float top, float bottom, float from, float to) =>
        p => Rgba.Grey(top + (bottom - top) * Math.Clamp((p.Y - from) / (to - from), 0f, 1f));

    private static void Panel(PixelCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, new(64, 64), new(64, 64), 40), Rgba.Grey(0.86f));
        // The face is 120 high on a 128 base, which leaves an 8 pixel lip.
        c.Fill(p => Sdf.RoundedBox(p, new(64, 60), new(64, 60), 40), Vertical(1f, 0.96f, 0, 120));
    }

    private static void Button(PixelCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, new(80, 80), new(80, 80), 44), Rgba.Grey(Lip));
        c.Fill(p => Sdf.RoundedBox(p, new(80, 72), new(80, 72), 44), Vertical(0.95f, 0.83f, 0, 144));
        // Translucent, so the face's ramp still shows through the gloss.
        c.Fill(p => Sdf.RoundedBox(p, new(80, 34), new(62, 20), 20), Rgba.Grey(1f, 0.75f));
    }

    private static void RoundButton(PixelCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, new(80, 86), 74), Rgba.Grey(Lip));
        // Same radius as the base but 10 pixels higher, so a crescent of lip shows below; the ramp
        // spans the face exactly, from 2 to 150.
        c.Fill(p => Sdf.Circle(p, new(80, 76), 74), Vertical(0.95f, 0.83f, 2, 150));
        c.Fill(p => Sdf.RoundedBox(p, new(80, 38), new(44, 18), 18), Rgba.Grey(1f, 0.7f));
    }

    private static void SliderBar(PixelCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, new(64, 24), new(64, 24), 24), Rgba.Grey(0.22f));
        // Set 2 pixels below centre, leaving 6 dark pixels above and 2 below, like a recess.
        c.Fill(p => Sdf.RoundedBox(p, new(64, 26), new(60, 20), 20), Rgba.Grey(0.32f));
    }

    private static void SliderFill(PixelCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, new(64, 24), new(64, 24), 24), Rgba.Grey(0.78f));
        c.Fill(p => Sdf.RoundedBox(p, new(64, 22), new(64, 22), 22), Vertical(1f, 0.88f, 0, 44));
        c.Fill(p => Sdf.RoundedBox(p, new(64, 13), new(52, 5), 5), Rgba.Grey(1f, 0.8f));
    }

    private static void Knob(PixelCanvas c)
    {
        // The numbers below are for a 128 pixel canvas; the 96 pixel slider handle gets s = 0.75.
        float s = c.Width / 128f;
        var centre = c.Centre;
        c.Glow(p => Sdf.Circle(p, centre + new Vector2(0, 4 * s), 56 * s), Rgba.Grey(0f, 0.35f), 6 * s);
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 3 * s), 56 * s), Rgba.Grey(Lip));
        c.Fill(p => Sdf.Circle(p, centre - new Vector2(0, 2 * s), 56 * s), Vertical(1f, 0.84f, 8 * s, 118 * s));
        // This ramp brightens downward, against the face's, so the middle looks hollowed.
        c.Fill(p => Sdf.Circle(p, centre - new Vector2(0, 2 * s), 40 * s), Vertical(0.88f, 0.97f, 20 * s, 100 * s));
    }

    private static void ToggleBox(PixelCanvas c)
    {
        c.Fill(p => Sdf.RoundedBox(p, new(48, 48), new(48, 48), 26), Rgba.Grey(Lip));
        c.Fill(p => Sdf.RoundedBox(p, new(48, 44), new(48, 44), 26), Vertical(1f, 0.88f, 0, 88));
    }

    private static void Check(PixelCanvas c)
    {
        // The smaller of two distances is the union of the strokes, which meet at (40, 68).
        float Mark(Vector2 p) => MathF.Min(Sdf.Segment(p, new(22, 50), new(40, 68), 8), Sdf.Segment(p, new(40, 68), new(74, 28), 8));
        c.Fill(Mark, Rgba.Grey(1f));
    }

    private static void JoystickBase(PixelCanvas c)
    {
        var centre = c.Centre;
        c.Fill(p => Sdf.Circle(p, centre, 124), Rgba.Grey(1f, 0.22f));
        c.Fill(p => Sdf.Ring(p, centre, 116, 6), Rgba.Grey(1f, 0.85f));
        for (int i = 0; i < 4; i++)
        {
            // With y down, the arrows point right, down, left and up in turn.
            float a = i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = centre + dir * 98;
            var back = centre + dir * 84;
            // Both strokes go in one fill, since separate translucent fills would be denser where
            // they overlap at the tip.
            c.Fill(p => MathF.Min(Sdf.Segment(p, tip, back + side * 12, 4), Sdf.Segment(p, tip, back - side * 12, 4)), Rgba.Grey(1f, 0.8f));
        }
    }

    private static void Coin(PixelCanvas c)
    {
        var centre = c.Centre;
        c.Fill(p => Sdf.Circle(p, centre + new Vector2(0, 4), 58), Rgba.Hex("#b86e10"));
        c.Fill(p => Sdf.Circle(p, centre, 58), Rgba.Hex("#f0a81c"));
        c.Fill(p => Sdf.Circle(p, centre, 46), Rgba.Hex("#ffcf3a"));
        c.Fill(p => Sdf.Ring(p, centre, 46, 2.5f), Rgba.Hex("#d88a12"));
        c.Fill(p => Sdf.Star(p, centre + new Vector2(0, 3), 30, 13), Rgba.Hex("#e08e10"));
        c.Fill(p => Sdf.Star(p, centre, 30, 13), Rgba.Hex("#fff1a8"));
        // The larger of two distances is an intersection: it keeps only the part of the ring where
        // y is at least x + 6, a glint at the lower left.
        c.Fill(p => MathF.Max(Sdf.Ring(p, centre, 52, 3), p.X - p.Y + 6), Rgba.Grey(1f, 0.65f));
    }

    /// <summary>A thick ring for radial fills (progress around an icon).</summary>
    private static void Ring(PixelCanvas c) => c.Fill(p => Sdf.Ring(p, c.Centre, 56, 7), Rgba.Grey(1f));

    /// <summary>Darkens the top of the screen behind the counters; drawn stretched by a raw image.</summary>
    private static void ShadeTop(PixelCanvas c)
    {
        // A constant negative distance covers each pixel. Opacity falls with the square of the
        // height left: 0.42 at the top, 0.105 halfway, nothing at the bottom.
        c.Fill(_ => -1f, p =>
        {
            float t = p.Y / c.Height;
            return Rgba.Grey(0.05f, 0.42f * (1f - t) * (1f - t));
        });
    }

    private static void Lock(PixelCanvas c)
    {
        c.Fill(p => Sdf.Circle(p, c.Centre, 60), Rgba.Hex("#3b4a6b"));
        c.Fill(p => Sdf.Circle(p, c.Centre, 54), Rgba.Hex("#51648f"));
        var shackle = new Vector2(64, 52);
        // Cuts the ring off below y = 58. The body, painted later with its top at 56, hides the
        // cut ends.
        c.Fill(p => MathF.Max(Sdf.Ring(p, shackle, 18, 6), p.Y - 58), Rgba.Hex("#d5deef"));
        c.Fill(p => Sdf.RoundedBox(p, new(64, 80), new(30, 22), 8), Rgba.Hex("#c47f12"));
        c.Fill(p => Sdf.RoundedBox(p, new(64, 78), new(30, 22), 8), Rgba.Hex("#ffc23a"));
        c.Fill(p => MathF.Min(Sdf.Circle(p, new(64, 74), 6), Sdf.Segment(p, new(64, 76), new(64, 88), 3)), Rgba.Hex("#6b4208"));
    }
}
