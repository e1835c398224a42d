/*
 * Checks the movement basics of RoleEntity: headings from a direction, velocity given to a
 * rigidbody, motion sampled from position changes, and facing and distance. Headings are a pure
 * calculation; the other tests create a TestRole and run frames on m_Host. MakeRole adds a body
 * only for the steering test, since the sampling test moves the transform by hand and must not
 * have it fall.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class RoleEntityTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Angles stay between 0 and 360, so left is 270 and not -90. The last case has a tiny x beside
    /// a backward y and must still read 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(1e-8f, -2f, 180f)]
    public void Headings_run_clockwise_from_the_world_forward(float x, float y, float degrees) =>
        Assert.Equal(degrees, RoleEntity.DirToRotateAngle(new Vector2(x, y)), 3);

    private TestRole MakeRole(bool withBody)
    {
        var go = new GameObject("robot");
        go.transform.position = new Vector3(0, 5, 0);
        if (withBody)
        {
            go.AddComponent<CapsuleCollider>();
            go.AddComponent<Rigidbody>().freezeRotation = true;
        }
        return go.AddComponent<TestRole>();
    }

    [Fact]
    public void Steering_drives_the_body_at_the_current_speed_and_a_zero_vector_stops_it_sideways_but_not_falling()
    {
        var role = MakeRole(withBody: true);
        Assert.Equal(100, role.hp);
        Assert.Equal(RoleEntity.roleDefaultSpeed, role.curMoveSpeed);
        role.SetMoveVec(new Vector3(10, 0, 0));
        m_Host.Run(3);
        // The steering vector is 10 long but the speed comes out as 3, so its length does not
        // scale the speed. The falling velocity is left to gravity.
        Assert.Equal(3f, role.Rigidbody!.velocity.X, 3);
        Assert.True(role.Rigidbody.velocity.Y < 0);

        role.SetMoveVec(Vector3.Zero);
        m_Host.Run(2);
        Assert.Equal(0f, role.Rigidbody.velocity.X, 5);
        Assert.True(role.Rigidbody.velocity.Y < -0.1f);
    }

    [Fact]
    public void The_five_frame_motion_sample_ignores_a_tiny_drift_and_turning_faces_the_target()
    {
        var role = MakeRole(withBody: false);
        // Stops on a frame divisible by five, so each five-frame run below spans one full sample
        // and holds just one of the moves.
        m_Host.Host.RunUntil(() => Time.frameCount % 5 == 0 && Time.frameCount > 0, 10);
        role.transform.position += new Vector3(0, 0, 2e-7f);
        m_Host.Run(5);
        Assert.Equal(Vector3.Zero, role.realMoveVec);
        role.transform.position += new Vector3(0, 0, 1);
        m_Host.Run(5);
        Assert.Equal(1f, role.realMoveVec.Z, 4);

        // The target is 7 higher as well as 3 to the side, yet the role ends up facing level along
        // X: height is ignored, as it is in GetDistance below.
        role.FocusTo(role.transform.position + new Vector3(3, 7, 0), lerp: false);
        Assert.Equal(1f, role.transform.forward.X, 4);
        Assert.Equal(3f, role.GetDistance(role.transform.position + new Vector3(0, 9, 3)), 4);
    }
}
