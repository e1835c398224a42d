/*
 * Moves an object by hand on a headless host and checks which points its trail keeps, first by
 * spacing and then by age.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Particles;

public sealed class TrailRendererTests
{
    [Fact]
    public void Points_drop_as_the_object_moves_and_expire_after_the_trail_time()
    {
        using var host = new HeadlessHost();
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.5f;

        for (int i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(0f, 0f, i * 0.3f);
            host.Step(0.1);
        }
        // 0, 0.3 (too close), 0.6, 0.9 (too close), 1.2
        Assert.Equal(3, trail.positionCount);
        Assert.Equal(1.2f, trail.GetPosition(2).Z, 4);

        // Stops new points while the old ones go on ageing, so the count can fall to zero.
        trail.emitting = false;
        host.Step(0.1); // the first point is 0.5 s old
        Assert.Equal(2, trail.positionCount);
        // Points expire oldest first and the rest move down, so index 0 is now the point at 0.6.
        Assert.Equal(0.6f, trail.GetPosition(0).Z, 4);
        host.RunFor(0.5, 0.1);
        Assert.Equal(0, trail.positionCount);
    }
}
