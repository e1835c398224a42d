/*
 * Checks how bodies and colliders enter the physics world: a parsed template must stay out of it,
 * while instantiated copies and objects switched on must join. The tests compare the world's
 * collider and body counts, then probe with small spheres to see that the shapes lie where the
 * authored numbers put them.
 */
using System.Numerics;
using P = Partbots.Engine.Physics;

namespace Partbots.Engine.Tests.Physics;

public class TemplateBodyTests
{
    /// <summary>
    /// Placed at y = 5, the box would fill heights 5 to 6, which is where the test probes for a
    /// template that leaked into the world.
    /// </summary>
    private const string Crate = """
        { "name": "Crate", "layer": "Block", "position": [0, 5, 0],
          "components": [
            { "type": "BoxCollider", "center": [0, 0.5, 0], "size": [2, 1, 2] },
            { "type": "Rigidbody", "mass": 3, "drag": 0.5, "useGravity": false, "isKinematic": false,
              "constraints": "FreezeRotation", "interpolation": "Interpolate", "collisionDetectionMode": "Continuous" } ],
          "children": [
            { "name": "Sensor", "position": [0, 0, 2],
              "components": [ { "type": "CapsuleCollider", "radius": 0.25, "height": 2, "direction": 2, "isTrigger": true } ] } ] }
        """;

    [Fact]
    public void A_loaded_template_stays_out_of_the_world_and_its_copies_join_with_the_authored_values()
    {
        using var scene = new PhysicsScene();
        var prefab = TemplateLoader.Parse(Crate, "crate.json")!;
        scene.Run(2);
        Assert.Equal(0, scene.World.ColliderCount);
        Assert.Empty(P.OverlapSphere(new Vector3(0, 5.5f, 0), 1f));

        var copy = EngineObject.Instantiate(prefab, new Vector3(10, 0, 0), Quaternion.Identity);
        // Copying the live copy rather than the template checks that the values survive a second
        // generation as well.
        var second = EngineObject.Instantiate(copy);
        second.transform.position = new Vector3(-10, 0, 0);
        scene.Run(1);

        // Two copies with a box and a sensor each make 4 colliders; the template's own two would
        // make it 6.
        Assert.Equal(4, scene.World.ColliderCount);
        Assert.Equal(2, scene.World.RigidbodyCount);
        foreach (var go in new[] { copy, second })
        {
            var rb = go.GetComponent<Rigidbody>()!;
            Assert.Equal((3f, 0.5f, false, RigidbodyConstraints.FreezeRotation, CollisionDetectionMode.Continuous),
                (rb.mass, rb.drag, rb.useGravity, rb.constraints, rb.collisionDetectionMode));
            var sensor = go.transform.Find("Sensor")!.GetComponent<CapsuleCollider>()!;
            Assert.Same(rb, sensor.attachedRigidbody);
            Assert.True(sensor.isTrigger);
            var p = go.transform.position;
            // The box spans 0..1 above the object's origin; the sensor lies along z, 1 unit to each side of z = 2.
            Assert.Same(go.GetComponent<BoxCollider>(), P.OverlapSphere(p + new Vector3(0, 0.9f, 0), 0.05f).Single());
            Assert.Contains(P.OverlapSphere(p + new Vector3(0, 0, 2.9f), 0.05f), c => c == sensor);
            // The capsule ends at z = 3 and the probe begins at 3.35. Gravity is off, so the
            // copies are still at the positions they were given.
            Assert.Empty(P.OverlapSphere(p + new Vector3(0, 0, 3.4f), 0.05f));
        }
        Assert.Empty(P.OverlapSphere(new Vector3(0, 5.5f, 0), 1f));
    }

    [Fact]
    public void A_disabled_collider_or_inactive_object_joins_only_when_turned_on()
    {
        using var scene = new PhysicsScene();
        var box = scene.StaticBox("Box", Vector3.Zero, Vector3.One);
        box.enabled = false;
        var hidden = scene.DynamicBox("Hidden", new Vector3(3, 0, 0));
        hidden.gameObject.SetActive(false);
        Assert.Equal(0, scene.World.ColliderCount);
        Assert.Equal(0, scene.World.RigidbodyCount);

        // No step runs between switching on and the queries, so both must join at once.
        box.enabled = true;
        hidden.gameObject.SetActive(true);

        Assert.True(P.CheckSphere(Vector3.Zero, 0.1f));
        Assert.True(P.CheckSphere(new Vector3(3, 0, 0), 0.1f));
        // The static box adds a collider but no body, so only the crate-like Hidden object counts.
        Assert.Equal(1, scene.World.RigidbodyCount);
    }
}
