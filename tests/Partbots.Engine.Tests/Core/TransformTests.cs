/*
 * Checks positions, rotations and the parent hierarchy of Transform, together with the Euler angle
 * conversions it relies on. The conventions these tests fix are that +z is forward, +y is up, and
 * a yaw of +90° turns forward to +x. Expected values are worked out by hand and compared through
 * Near, because float rotations do not come out exact. Each test makes its objects under a fresh
 * host, which Dispose ends.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, so a small rounding error in any component passes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_plus_90_turns_forward_into_plus_x_and_right_into_minus_z()
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 0));
        // A pitch of +90° tips forward down to -y; the yaw applied after it leaves -y where it is.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var roll = EulerAngles.ToQuaternion(new Vector3(0, 90, 90));
        // Roll first turns +x into +y, yaw then leaves +y alone.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, roll));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, 5)]
    [InlineData(80, -100, -60)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // q and -q are the same rotation, so the absolute dot product is compared: near 1 means
        // equal. The angles themselves may differ, since one rotation can be written as several
        // sets of angles.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Gimbal_lock_keeps_the_rotation()
    {
        // At a pitch of 90° yaw and roll turn about the same axis, so the original 30 and 20
        // cannot be recovered separately. The test therefore checks where two axes end up, which
        // is enough to fix the rotation.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 30, 20));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        Near(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back));
        Near(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitX, back));
    }

    [Fact]
    public void World_and_local_round_trip_through_a_rotated_scaled_parent()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 2, 3), child.position); // 2 units along the parent's forward (+x)
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(new Vector3(2, 2, 2), child.lossyScale);

        child.position = new Vector3(1, 2, 7);
        // The child is now 4 along world z from its parent. The parent's right points to -z and
        // its scale is 2, so the local x is -4 / 2 = -2.
        Near(new Vector3(-2, 0, 0), child.localPosition);
        Near(new Vector3(1, 2, 7), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 0, 0);
        a.eulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(0, 1, 10);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(0, 1, 10), b.position);
        // The child keeps its world rotation too: its local rotation must cancel the parent's 45°
        // yaw.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, b.rotation)) > 0.9999f);

        b.SetParent(null, worldPositionStays: true);
        // Here the local pose is kept instead, so the child's position is read relative to the new
        // parent and it moves in the world.
        b.SetParent(a, worldPositionStays: false);
        Near(a.TransformPoint(b.localPosition), b.position);
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = Vector3.UnitZ;
        // Reads the world position before the parent moves, so a cached value exists that could go
        // stale.
        Near(Vector3.UnitZ, child.position);
        parent.position = new Vector3(0, 0, 5);
        // The parent's 5 plus the child's local 1; a stale cache would still give 1.
        Near(new Vector3(0, 0, 6), child.position);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_cycles_are_refused()
    {
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root, false);
        // From a, b, c this gives c, a, b. Moving a to index 2 then gives c, b, a: the index is
        // the place it ends up in.
        root.Find("c")!.SetAsFirstSibling();
        root.Find("a")!.SetSiblingIndex(2);
        Assert.Equal(new[] { "c", "b", "a" }, Enumerable.Range(0, 3).Select(i => root.GetChild(i).name));
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());

        // Putting the root under its own child would make a loop that a walk up the parents could
        // never leave.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.GetChild(0)));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("eye").transform;
        t.position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.forward);
        // Facing the target leaves the roll open, so this checks that the view is not upside down.
        Assert.True(t.up.Y > 0);
    }
}
