/*
 * Sends a robot with an excavator at a mound from several places across the road, since the way it
 * digs has to fit its body wherever it arrives. Each row gives the robot's x and the arm that
 * holds the excavator.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Role;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>An excavator digs a way through a mound as wide as its robot, wherever across the road the robot meets it.</summary>
public sealed class MoundTests : IDisposable
{
    private const float MoundZ = 8f;
    private readonly CourseFixture _course = new();

    public void Dispose() => _course.Dispose();

    [Theory]
    [InlineData(0f, BodyPart.LeftArm)]
    [InlineData(-2f, BodyPart.RightArm)]
    [InlineData(-1.1f, BodyPart.LeftArm)]
    [InlineData(1.1f, BodyPart.RightArm)]
    [InlineData(0.9f, BodyPart.LeftArm)]
    public void A_robot_with_an_excavator_digs_through_a_mound_on_a_column_or_where_two_join(float x, BodyPart slot)
    {
        _course.Place("Scene/Battle/物件/Mount", new Vector3(0, 0, MoundZ));
        var runner = _course.Runner(Parts(PartObjItem.Excavator, slot), x);

        Assert.True(_course.RunUntil(() => runner.transform.position.Z > MoundZ + 5f, 6f), $"held at {runner.transform.position} in {runner.curActionStr}");
        // Height tells digging from climbing: a robot that got past z 13 by going over the top
        // would have been higher.
        Assert.True(runner.transform.position.Y < 0.5f, $"climbed to {runner.transform.position}");
    }
}
