/*
 * Checks ray hits, growth and containment of an axis-aligned box given by its centre and full
 * size.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Maths;

public class BoundsTests
{
    /// <summary>
    /// Size 2 means -1 to 1 on each axis, so a ray from x = -5 enters after 4. The diagonal ray
    /// runs from (-5, -5) to (-1, -1), 4√2 = 5.657, so the distance is in world units although the
    /// direction given has length √2.
    /// </summary>
    private static readonly Bounds UnitAtOrigin = new(Vector3.Zero, new Vector3(2, 2, 2));

    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, true, 4)]    // from outside, straight in
    [InlineData(0, 0, 0, 0, 0, 1, true, 0)]     // starting inside
    [InlineData(-5, 3, 0, 1, 0, 0, false, 0)]   // parallel and above
    [InlineData(5, 0, 0, 1, 0, 0, false, 0)]    // pointing away
    [InlineData(-5, -5, 0, 1, 1, 0, true, 5.6568542f)] // diagonal through the corner region
    public void Ray_enters_the_box_where_the_slabs_overlap(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        bool hit = UnitAtOrigin.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d);

        Assert.Equal(hits, hit);
        if (hits) Assert.Equal(distance, d, 4);
    }

    [Fact]
    public void Encapsulating_points_and_boxes_grows_min_and_max()
    {
        var b = new Bounds(new Vector3(1, 1, 1), Vector3.Zero);
        b.Encapsulate(new Vector3(-1, 2, 0));
        // This box spans (-1, -1, 4) to (1, 1, 6), which lowers min.Y to -1 and raises max.Z to 6.
        b.Encapsulate(new Bounds(new Vector3(0, 0, 5), new Vector3(2, 2, 2)));

        Assert.Equal(new Vector3(-1, -1, 0), b.min);
        Assert.Equal(new Vector3(1, 2, 6), b.max);
        Assert.True(b.Contains(new Vector3(0, 0, 3)));
        Assert.False(b.Contains(new Vector3(0, 0, 7)));
    }
}
