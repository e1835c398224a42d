/*
 * Checks the interpolation functions against curves whose values can be worked out by hand. The
 * Newton, parabola, line and spline builders take points and return a function of x, which the
 * tests then call at the given points and away from them. Divided differences and point rotation
 * are tested directly on their results. Inputs that share an x, arrive unsorted or are missing get
 * their own cases.
 */
using System.Numerics;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public class InterpolationCalculateTests
{
    private static Vector2 P(float x, float y) => new(x, y);

    [Fact]
    public void Newton_polynomials_pass_through_their_points_and_reproduce_the_polynomial_behind_them()
    {
        // The points lie on x squared, so the value at 3 must be 9.
        Assert.Equal(9f, InterpolationCalculate.NewtonInterpolation(new[] { P(0, 0), P(1, 1), P(2, 4) })(3f), 4);

        // Through five points of a quartic, in no particular order: exact everywhere.
        static float Quartic(float x) => x * x * x * x - 2 * x * x * x + 3 * x - 1;
        var xs = new[] { 2f, -1f, 0.5f, 3f, -2f };
        // Five points fix a polynomial of degree four, so the result must equal the quartic even
        // at -3 and 4, outside the points' range.
        var f = InterpolationCalculate.NewtonInterpolation(xs.Select(x => P(x, Quartic(x))).ToArray());
        foreach (var x in new[] { -3f, -0.25f, 1.75f, 4f }) Assert.Equal(Quartic(x), f(x), 2);

        // A single point gives a constant, whatever the x.
        Assert.Equal(7f, InterpolationCalculate.NewtonInterpolation(new[] { P(5, 7) })(-100f));
    }

    [Fact]
    public void A_newton_polynomial_follows_later_changes_to_its_points()
    {
        var points = new[] { P(0, 0), P(1, 1) };
        var f = InterpolationCalculate.NewtonInterpolation(points);
        // The function reads the array when called. With (1, 3) the line is 3x and gives 6 at 2; a
        // copy taken earlier would still give 2.
        points[1] = P(1, 3);
        Assert.Equal(6f, f(2f), 4);
    }

    /// <summary>
    /// Each array lists x and y in turn. One point gives its own y. For (1,1), (3,7) the result is
    /// (7 - 1) / (3 - 1) = 3. For (0,0), (1,1), (2,4) the slopes are 1 and 3, giving (3 - 1) / (2 -
    /// 0) = 1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 2f, 5f }, 5f)]
    [InlineData(new[] { 1f, 1f, 3f, 7f }, 3f)]
    [InlineData(new[] { 1f, 1f, 1f, 7f }, 0f)]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 2f, 4f }, 1f)]
    [InlineData(new[] { 0f, 0f, 1f, 1f, 0f, 4f }, 0f)]
    public void Divided_differences_are_zero_where_the_end_x_coincide(float[] xy, float expected)
    {
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => P(xy[2 * i], xy[2 * i + 1])).ToArray();
        Assert.Equal(expected, InterpolationCalculate.DifferenceQuotient(points), 5);
        Assert.Equal(0f, InterpolationCalculate.DifferenceQuotient(null));
    }

    [Fact]
    public void Parabolas_pass_through_three_points_and_fall_back_to_a_line_where_two_share_an_x()
    {
        var parabola = InterpolationCalculate.QuadraticFunction(P(-1, 1), P(0, 0), P(2, 4));
        Assert.Equal(9f, parabola(3f), 4);

        Assert.Equal(4f, InterpolationCalculate.QuadraticFunction(P(0, 0), P(1, 2), P(1, 9))(2f), 4);
        Assert.Equal(7f, InterpolationCalculate.QuadraticFunction(P(1, 50), P(1, 1), P(3, 5))(4f), 4);
        // The first point now clashes with the third and is dropped again, leaving the same line.
        Assert.Equal(7f, InterpolationCalculate.QuadraticFunction(P(3, 50), P(1, 1), P(3, 5))(4f), 4);
        Assert.Equal(5f, InterpolationCalculate.LineFunction(P(1, 1), P(3, 5))(3f), 4);

        // With a single x among all three points not even a line exists, so building the function
        // throws.
        Assert.Equal("点输入不合法！", Assert.Throws<ArgumentException>(() => InterpolationCalculate.QuadraticFunction(P(1, 0), P(1, 1), P(1, 2))).Message);
    }

    [Fact]
    public void The_spline_passes_through_its_points_in_any_order_and_handles_one_or_two_points()
    {
        var points = new[] { P(3, 9), P(0, 0), P(4, 16), P(1, 1), P(2, 4) };
        var spline = InterpolationCalculate.QuadraticSplineInterpolation(points);
        foreach (var p in points) Assert.Equal(p.Y, spline(p.X), 3);
        // The points lie on x squared and are given unsorted, so 2.5 must be matched to the piece
        // between 2 and 3 by x, not by array position.
        Assert.Equal(6.25f, spline(2.5f), 3);

        Assert.Equal(2f, InterpolationCalculate.QuadraticSplineInterpolation(new[] { P(5, 7) })(2f));
        Assert.Equal(5f, InterpolationCalculate.QuadraticSplineInterpolation(new[] { P(3, 5), P(1, 1) })(3f), 4);

        foreach (var none in new[] { null, Array.Empty<Vector2>() })
            Assert.Equal("点输入不合法！", Assert.Throws<ArgumentException>(() => InterpolationCalculate.QuadraticSplineInterpolation(none)).Message);
    }

    /// <summary>
    /// In the first row (2,1) is offset (1,0) from the centre (1,1); a quarter turn makes that
    /// (0,1), hence (1,2). Rows two and four start straight below the centre, where the x offset is
    /// zero and a slope would divide by it.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 90f, 1f, 2f)]
    [InlineData(1f, 0f, 90f, 2f, 1f)]
    [InlineData(1f, 2f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, 180f, 1f, 2f)]
    public void Points_turn_counter_clockwise_about_the_origin_given_also_straight_below_it(float sx, float sy, float degrees, float ex, float ey)
    {
        // The angle is passed in radians, and a positive one about the Z axis turns
        // counter-clockwise.
        var turned = InterpolationCalculate.RotatePoint(P(sx, sy), P(1, 1), Vector3.UnitZ, degrees * MathF.PI / 180f);
        Assert.Equal(ex, turned.X, 4);
        Assert.Equal(ey, turned.Y, 4);
    }
}
