/*
 * Drives the two machines of the assembly screen by stepping a headless world, so that each
 * animation is checked at chosen moments and not against real time. Each test builds a small rig
 * of bare objects, lets the machine wake on it, calls DoAnim with a target point and a callback,
 * then advances the host and looks at the effect object, the moving part and the callback. The
 * world belongs to the test instance and is disposed with it, so no rig outlives its test.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Course;

/// <summary>The assembly screen's two machines that hand a part to the robot: the arm and the part gun.</summary>
public sealed class AssemblyMachineTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Transform Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    [Fact]
    public void The_arm_reaches_for_the_slot_hands_the_part_over_after_half_a_second_and_goes_back()
    {
        var root = new GameObject("Arm");
        // The root sleeps while the component is added and its fields are set, so the machine
        // wakes with its targets in place. The check after waking relies on this: a new object is
        // active, so the machine itself must have put fx out.
        root.SetActive(false);
        var tip1 = Child(root, "Tip1", new Vector3(-1, 0, 0));
        var tip2 = Child(root, "Tip2", new Vector3(1, 0, 0));
        var fx = Child(root, "Fx", Vector3.Zero).gameObject;
        var arm = root.AddComponent<MechanicalArm>();
        (arm.target1, arm.target2, arm.fx) = (tip1, tip2, fx);
        root.SetActive(true);
        Assert.False(fx.activeSelf);

        var slot = new Vector3(0, 2, 3);
        arm.Focus(slot);
        _world.Host.RunFor(0.3f);
        Assert.True(Vector3.Distance(slot, tip1.position) < 0.01f && Vector3.Distance(slot, tip2.position) < 0.01f);

        bool handed = false;
        arm.DoAnim(slot, new GameObject("Slot").AddComponent<InteractObj>(), () => handed = true);
        Assert.True(fx.activeSelf);
        // Counted from DoAnim: at 0.4 s the effect is out but the part is not yet handed over, at
        // 0.6 s it is, and at 1.0 s the arm is back at rest.
        _world.Host.RunFor(0.4f);
        Assert.False(fx.activeSelf);
        Assert.False(handed);
        _world.Host.RunFor(0.2f);
        Assert.True(handed);
        _world.Host.RunFor(0.4f);
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), tip1.position) < 0.01f);
    }

    [Fact]
    public void The_gun_turns_on_the_slot_fires_and_a_failing_hand_over_is_logged_not_thrown()
    {
        var root = new GameObject("Gun");
        root.SetActive(false);
        var barrel = Child(root, "Barrel", Vector3.Zero);
        var fx = Child(root, "Fx", Vector3.Zero).gameObject;
        var gun = root.AddComponent<Gun>();
        (gun.gunTrans, gun.fx) = (barrel, fx);
        root.SetActive(true);

        var slot = new Vector3(3, 0, 3);
        // The callback throws while the host is stepping. If the gun let the exception out, RunFor
        // would fail the test before the log is read.
        gun.DoAnim(slot, new GameObject("Slot").AddComponent<InteractObj>(), () => throw new InvalidOperationException("robot gone"));
        _world.Host.RunFor(0.15f);
        Assert.True(fx.activeSelf);
        // Both directions have length one, so a dot product above 0.99 allows the barrel to be
        // about 8 degrees off.
        Assert.True(Vector3.Dot(barrel.forward, Vector3.Normalize(slot)) > 0.99f, $"barrel looks along {barrel.forward}");
        _world.Host.RunFor(0.4f);
        Assert.False(fx.activeSelf);
        Assert.Contains(_world.Log.Errors, e => e.Contains("robot gone"));
    }
}
