using System.Numerics;
using Partbots.Engine;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>The kit's corners turn a running robot onto the next leg of the course.</summary>
public sealed class TurnTests : IDisposable
{
    private readonly CourseFixture _course = new(roadLength: 8, holeStart: 8, holeLength: 6);

    public void Dispose() => _course.Dispose();

    [Theory]
    [InlineData("TurnRight", 1f)]
    [InlineData("TurnLeft", -1f)]
    public void A_corner_turns_the_robot_onto_the_crossing_road(string corner, float side)
    {
        _course.Place("Scene/Battle/Road/" + corner, new Vector3(0, 0, 8));
        var leg = _course.Place("Scene/Battle/Road/StraightOpen", new Vector3(3 * side, 0, 11));
        leg.transform.rotation = EulerAngles.ToQuaternion(0, 90 * side, 0);
        var runner = _course.Runner(Bare);
        _course.RunFor(7f);
        Assert.True(Vector3.Distance(runner.transform.forward, new Vector3(side, 0, 0)) < 0.01f, $"heading {runner.transform.forward} at {runner.transform.position}");
        Assert.True(MathF.Abs(runner.transform.position.Z - 11f) < 1.5f && runner.transform.position.X * side > 6f, $"at {runner.transform.position}");
    }
}
