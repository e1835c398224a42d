using System.Numerics;

namespace Partbots.Framework;

/// <summary>
/// Functions y = f(x) through given points (Newton's divided-difference polynomial, lines, parabolas and a piecewise
/// quadratic spline) and simple parametric curves. Reward icons fly along Newton polynomials.
/// </summary>
public static class InterpolationCalculate
{
    private const string InvalidPoints = "点输入不合法！";

    /// <summary>
    /// The polynomial through <paramref name="points"/> in the order given. The array is kept by reference, so
    /// changing it later changes the function.
    /// </summary>
    public static Func<float, float> NewtonInterpolation(Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return x =>
        {
            int n = points.Length;
            if (n == 0) return 0f;
            Span<float> quotients = n <= 64 ? stackalloc float[n] : new float[n];
            LeadingQuotients(points, quotients);
            float y = quotients[0];
            float product = 1f;
            for (int i = 1; i < n; i++)
            {
                product *= x - points[i - 1].X;
                y += quotients[i] * product;
            }
            return y;
        };
    }

    /// <summary>The divided difference f[x0, …, xn−1]; 0 where two end x coincide or there are no points.</summary>
    public static float DifferenceQuotient(Vector2[]? points)
    {
        if (points is null || points.Length == 0) return 0f;
        Span<float> quotients = points.Length <= 64 ? stackalloc float[points.Length] : new float[points.Length];
        LeadingQuotients(points, quotients);
        return quotients[^1];
    }

    /// <summary>
    /// Fills <paramref name="quotients"/>[i] with f[x0, …, xi] from the divided-difference table, level by level, in
    /// quadratic time; the recursive definition would take exponential time.
    /// </summary>
    private static void LeadingQuotients(ReadOnlySpan<Vector2> points, Span<float> quotients)
    {
        int n = points.Length;
        for (int j = 0; j < n; j++) quotients[j] = points[j].Y;
        for (int level = 1; level < n; level++)
        {
            for (int j = n - 1; j >= level; j--)
            {
                float dx = points[j - level].X - points[j].X;
                quotients[j] = dx == 0f ? 0f : (quotients[j - 1] - quotients[j]) / dx;
            }
        }
    }

    public static Func<float, float> LineFunction(Vector2 p0, Vector2 p1)
    {
        float a = (p1.Y - p0.Y) / (p1.X - p0.X);
        float b = p0.Y - p0.X * a;
        return x => a * x + b;
    }

    /// <summary>The parabola through three points; a line where two of them share an x.</summary>
    public static Func<float, float> QuadraticFunction(Vector2 p0, Vector2 p1, Vector2 p2)
    {
        bool same01 = p0.X == p1.X, same02 = p0.X == p2.X, same12 = p1.X == p2.X;
        if (same01 && same12) throw new ArgumentException(InvalidPoints);
        if (same12) return LineFunction(p0, p1);
        if (same01 || same02) return LineFunction(p1, p2);
        // Lagrange form of the one parabola through three distinct x.
        return x =>
            p0.Y * (x - p1.X) * (x - p2.X) / ((p0.X - p1.X) * (p0.X - p2.X)) +
            p1.Y * (x - p0.X) * (x - p2.X) / ((p1.X - p0.X) * (p1.X - p2.X)) +
            p2.Y * (x - p0.X) * (x - p1.X) / ((p2.X - p0.X) * (p2.X - p1.X));
    }

    /// <summary>
    /// Piecewise parabolas through the points sorted by x; between two points the parabolas on either side are blended
    /// so that the curve has no kinks where the pieces meet.
    /// </summary>
    public static Func<float, float> QuadraticSplineInterpolation(Vector2[]? points)
    {
        if (points is null || points.Length == 0) throw new ArgumentException(InvalidPoints);
        var sorted = points.OrderBy(p => p.X).ToArray();
        if (sorted.Length == 1) return x => x;
        if (sorted.Length == 2) return LineFunction(sorted[0], sorted[1]);
        return x => SplineAt(sorted, x);
    }

    private static float SplineAt(Vector2[] sorted, float x)
    {
        int n = sorted.Length;
        int a = Array.FindLastIndex(sorted, p => p.X <= x);
        if (a < 0) a = n - 1;
        int b = a + 1;
        Func<float, float> first = a < 1 ? QuadraticFunction(sorted[0], sorted[1], sorted[2])
            : b >= n ? QuadraticFunction(sorted[n - 3], sorted[n - 2], sorted[n - 1])
            : QuadraticFunction(sorted[a - 1], sorted[a], sorted[b]);
        float value = first(x);
        if (a + 2 >= n || b >= n) return value;
        float second = QuadraticFunction(sorted[a], sorted[b], sorted[a + 2])(x);
        float weight = Math.Clamp((x - sorted[a].X) / (sorted[b].X - sorted[a].X), 0f, 1f);
        return value + (second - value) * weight;
    }

    /// <summary>
    /// <paramref name="src"/> turned counter-clockwise about <paramref name="origin"/> by <paramref name="radian"/> in the
    /// plane; the axis is not used.
    /// </summary>
    public static Vector2 RotatePoint(Vector2 src, Vector2 origin, Vector3 axis, float radian)
    {
        var offset = src - origin;
        float length = offset.Length();
        // Atan2 also gives the straight-down angle for a point below the origin, where a fixed quarter turn would
        // send it upwards.
        float angle = MathF.Atan2(offset.Y, offset.X) + radian;
        return origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }

    /// <summary>The straight path from <paramref name="p0"/> (t = 0) to <paramref name="p1"/> (t = 1).</summary>
    public static Curve LineCurve(Vector2 p0, Vector2 p1) => new(t => Vector2.Lerp(p0, p1, t));

    /// <summary>The quadratic Bézier path from <paramref name="p0"/> to <paramref name="p2"/> pulled towards <paramref name="p1"/>.</summary>
    public static Curve QuadraticCurve(Vector2 p0, Vector2 p1, Vector2 p2) =>
        new(t => (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2);
}
