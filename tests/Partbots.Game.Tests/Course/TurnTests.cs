using System.Numerics;
using Partbots.Engine;
using Partbots.Role;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>The kit's corners turn a running robot onto the next leg of the course.</summary>
public sealed class TurnTests : IDisposable
{
    private const float NoAttack = float.PositiveInfinity;
    private readonly CourseFixture _course = new(roadLength: 8, holeStart: 8, holeLength: 6);

    public void Dispose() => _course.Dispose();

    [Theory]
    [InlineData("TurnRight", 1f, 0f, 3f, NoAttack)]
    [InlineData("TurnLeft", -1f, 0f, 3f, NoAttack)]
    // On the inside edge a fast robot leaves the bend through its exit side after less than a third of the turn.
    [InlineData("TurnLeft", -1f, -2.8f, 4.2f, NoAttack)]
    [InlineData("TurnRight", 1f, 2.8f, 3.6f, NoAttack)]
    // An attack (an enemy or a wall met in the bend) keeps the robot running: it must not stop the turn.
    [InlineData("TurnLeft", -1f, -2f, 3f, 8.6f)]
    [InlineData("TurnRight", 1f, 0f, 3f, 9.5f)]
    public void A_corner_turns_the_robot_onto_the_crossing_road(string corner, float side, float x, float speed, float attackAt)
    {
        _course.Place("Scene/Battle/Road/" + corner, new Vector3(0, 0, 8));
        var leg = _course.Place("Scene/Battle/Road/StraightOpen", new Vector3(3 * side, 0, 11));
        leg.transform.rotation = EulerAngles.ToQuaternion(0, 90 * side, 0);
        var runner = _course.Runner(Bare, x);
        runner.speed = runner.curMoveSpeed = speed;
        _course.RunUntil(() => runner.transform.position.Z > attackAt, 4f);
        if (runner.transform.position.Z > attackAt) runner.InputActionSign(ActionStateType.attack);
        _course.RunUntil(() => runner.transform.position.X * side > 6f, 7f);
        Assert.True(Vector3.Distance(runner.transform.forward, new Vector3(side, 0, 0)) < 0.01f, $"heading {runner.transform.forward} at {runner.transform.position}");
        Assert.True(MathF.Abs(runner.transform.position.Z - 11f) < 1.5f && runner.transform.position.X * side > 6f, $"at {runner.transform.position}");
    }
}
