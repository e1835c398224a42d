using System.Numerics;

namespace Partbots.ScreenArt;

/// <summary>Signed distances (pixels, negative inside) of the shapes the screens are drawn from.</summary>
public static class Shapes
{
    /// <summary>A rounded rectangle centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static float RoundRect(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Circle(float x, float y, float cx, float cy, float r) => new Vector2(x - cx, y - cy).Length() - r;

    /// <summary>Distance to the segment a–b, less the stroke's half width (a capsule).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Distance to a circular arc from angle a0 turning counter-clockwise by sweep (radians, y up), less the half width.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float a0, float sweep, float halfWidth)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        float rel = angle - a0;
        rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
        if (rel <= sweep) return MathF.Abs(d.Length() - radius) - halfWidth;
        var e0 = centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = centre + radius * new Vector2(MathF.Cos(a0 + sweep), MathF.Sin(a0 + sweep));
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - halfWidth;
    }

    /// <summary>A convex polygon (points counter-clockwise, y down) as the largest of its edges' half-plane distances.</summary>
    public static float Polygon(float x, float y, params Vector2[] pts)
    {
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            d = MathF.Max(d, Vector2.Dot(new Vector2(x, y) - a, n));
        }
        return d;
    }

    /// <summary>Any simple polygon: the distance to its nearest edge, negative inside (even-odd rule).</summary>
    public static float Outline(float x, float y, Vector2[] pts)
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, pts[j], pts[i], 0f));
            if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);
}
