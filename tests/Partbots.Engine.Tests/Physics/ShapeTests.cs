/*
 * Checks that collider shapes in the physics world follow the size, scale, pose and body of the
 * objects that own them. Each test opens its own PhysicsScene, builds objects, then probes the
 * world with small sphere queries just inside or just outside an expected surface. The first two
 * tests query without running a step, so edits must show at once; the other three step the scene
 * before they look.
 */
using System.Numerics;
using P = Partbots.Engine.Physics;

namespace Partbots.Engine.Tests.Physics;

public class ShapeTests
{
    [Fact]
    public void Scale_of_the_object_and_its_parents_sizes_the_shapes_as_it_does_their_bounds()
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(2, 1, 1);
        var box = scene.StaticBox("Box", Vector3.Zero, Vector3.One);
        box.transform.SetParent(parent.transform, false);
        box.transform.localScale = new Vector3(1, 3, 1);
        var sphere = new GameObject("Sphere").AddComponent<SphereCollider>();
        sphere.transform.position = new Vector3(10, 0, 0);
        sphere.transform.localScale = new Vector3(1, 4, 2);
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.transform.position = new Vector3(20, 0, 0);
        capsule.transform.localScale = new Vector3(1, 2, 3);
        capsule.direction = 0;

        // Box 2 × 3 × 1; sphere radius 0.5 × 4; capsule along x: height 2 × 1, radius 0.5 × 3 (so a ball 3 across).
        Assert.Equal(new Vector3(2, 3, 1), box.bounds.size);
        Assert.Equal(new Vector3(4, 4, 4), sphere.bounds.size);
        Assert.Equal(new Vector3(3, 3, 3), capsule.bounds.size);
        Assert.True(P.CheckSphere(new Vector3(0.9f, 1.4f, 0), 0.05f));
        // The box is 0.5 deep on each side of z = 0 and the probe's near side is at 0.55, so this
        // misses only while z stays unscaled.
        Assert.False(P.CheckSphere(new Vector3(0, 0, 0.6f), 0.05f));
        // A sphere takes its largest axis scale, 4, on all axes. Scaled by z alone its radius
        // would be 1 and this probe would miss.
        Assert.True(P.CheckSphere(new Vector3(10, 0, 1.9f), 0.05f));
        Assert.False(P.CheckSphere(new Vector3(20, 1.6f, 0), 0.05f));
        // The radius takes the larger scale across the capsule's axis, z's 3 rather than y's 2.
        // With y's it would be 1 and the probe at 1.4 would miss.
        Assert.True(P.CheckSphere(new Vector3(20, 1.4f, 0), 0.05f));
    }

    [Fact]
    public void Changing_size_or_scale_at_run_time_resizes_the_shape_in_the_world()
    {
        using var scene = new PhysicsScene();
        var box = scene.StaticBox("Box", Vector3.Zero, Vector3.One);
        Assert.False(P.CheckSphere(new Vector3(0, 1.4f, 0), 0.05f));

        box.size = new Vector3(1, 3, 1);
        Assert.True(P.CheckSphere(new Vector3(0, 1.4f, 0), 0.05f));

        // The half height is now 3 × 0.001 / 2 = 0.0015, while the probe reaches down only to
        // 0.009.
        box.transform.localScale = new Vector3(0.001f, 0.001f, 0.001f);
        Assert.False(P.CheckSphere(new Vector3(0, 0.01f, 0), 0.001f));
    }

    [Fact]
    public void A_shrinking_dynamic_piece_keeps_simulating()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.DynamicBox("Piece", new Vector3(0, 1, 0));
        piece.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);

        for (int i = 0; i < 75; i++)
        {
            // The scale drops by 1/75 a step while the box tumbles and falls. The last pass, i =
            // 74, gives about 0.013, so the size stays above zero throughout.
            piece.transform.localScale = new Vector3(MathF.Max(1f - i / 75f, 0.001f));
            scene.Run(1);
        }

        var p = piece.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.InRange(p.Y, -0.1f, 1f);
    }

    [Fact]
    public void Colliders_on_children_move_and_turn_with_their_body()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("Robot");
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(2, 0, 0);
        var armCollider = arm.AddComponent<BoxCollider>();
        armCollider.size = new Vector3(0.5f, 0.5f, 0.5f);

        rb.angularVelocity = new Vector3(0, MathF.PI / 2, 0);
        // Without drag the rate holds at a quarter turn a second, so one second ends on the -z
        // axis.
        rb.angularDrag = 0f;
        scene.RunFor(1f);

        // A quarter turn about +y carries +x to -z.
        Assert.Equal(-2f, arm.transform.position.Z, 1);
        Assert.Contains(P.OverlapSphere(new Vector3(0, 0, -2), 0.1f), c => c == armCollider);
        Assert.Empty(P.OverlapSphere(new Vector3(2, 0, 0), 0.1f));
    }

    [Fact]
    public void Destroying_the_body_leaves_its_colliders_in_place_as_static_ones()
    {
        using var scene = new PhysicsScene();
        var rb = scene.DynamicBox("Crate", new Vector3(0, 3, 0));
        var box = rb.GetComponent<BoxCollider>()!;

        // The body is gone before the next step, so gravity has nothing to pull and the height
        // must stay exactly 3.
        EngineObject.DestroyImmediate(rb);
        scene.RunFor(1f);

        Assert.Null(box.attachedRigidbody);
        Assert.Equal(3f, box.transform.position.Y);
        Assert.True(P.CheckSphere(new Vector3(0, 3, 0), 0.1f));
    }
}
