/*
 * Checks how bodies move under gravity and steering, from free fall to being stopped by a wall.
 * The tests place a box or a SteeredRunner in a PhysicsScene, run it for a set time and compare
 * positions and speeds with ranges, since the solver does not land on exact values. Steering
 * governs the sideways speed, and gravity keeps the vertical one.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Crate", new Vector3(0, 3, 0));

        // Ten steps are 0.2 s, in which the box drops only about 0.2 units and is still well above
        // the floor.
        scene.Run(10);
        Assert.True(box.transform.position.Y < 3f, "gravity pulls the box down");
        scene.RunFor(3f);

        Assert.Equal(0.5f, box.transform.position.Y, 1);
        Assert.True(box.velocity.Length() < 0.05f, $"at rest, but moving at {box.velocity}");
    }

    [Fact]
    public void A_steered_body_runs_along_the_ground_at_its_speed()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var runner = SteeredRunner.Create(Vector3.Zero, Vector3.UnitZ);
        scene.RunFor(0.5f);
        // Measured after half a second, so that the start does not count towards the distance. The
        // range below then means about 3 units a second over 2 s.
        float z0 = runner.transform.position.Z;

        scene.RunFor(2f);

        var p = runner.transform.position;
        Assert.InRange(p.Z - z0, 5.5f, 6.1f);
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.InRange(MathF.Abs(p.X), 0f, 0.01f);
    }

    [Fact]
    public void A_steered_body_keeps_falling_off_an_edge_and_stops_sideways_when_steering_stops()
    {
        using var scene = new PhysicsScene();
        // The ledge ends at z = 1 with nothing beneath it, so at about 3 units a second the runner
        // is over the edge well before the first second ends.
        scene.StaticBox("Ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var runner = SteeredRunner.Create(Vector3.Zero, Vector3.UnitZ);

        scene.RunFor(1f);
        runner.steering = Vector3.Zero;
        scene.RunFor(0.5f);

        var rb = runner.GetComponent<Rigidbody>()!;
        Assert.True(runner.transform.position.Y < -1f, $"fell, at {runner.transform.position.Y}");
        Assert.True(rb.velocity.Y < -5f, "still falling");
        // Zero steering must cancel the sideways speed even in the air, while the check above
        // shows that the fall goes on.
        Assert.Equal(0f, new Vector2(rb.velocity.X, rb.velocity.Z).Length(), 3);
    }

    [Fact]
    public void A_solid_wall_stops_a_steered_body_and_reports_the_collision()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var wall = scene.StaticBox("Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f));
        var heard = wall.gameObject.AddComponent<ContactRecorder>();
        var runner = SteeredRunner.Create(Vector3.Zero, Vector3.UnitZ);
        var own = runner.gameObject.AddComponent<ContactRecorder>();

        // Without the wall, 3 s would carry the runner to about z = 9.
        scene.RunFor(3f);

        // The wall's near face is at z = 2.75; the capsule's radius is 0.3.
        Assert.InRange(runner.transform.position.Z, 2.35f, 2.47f);
        Assert.Equal(1, heard.Count("CollisionEnter Runner"));
        // The runner also touches the floor, so its record has to be filtered by name before
        // taking the single hit.
        var hit = own.Collisions.Single(c => c.collider.name == "Wall");
        Assert.True(hit.contactCount > 0);
        Assert.True(Vector3.Dot(hit.GetContact(0).normal, -Vector3.UnitZ) > 0.9f, $"normal {hit.GetContact(0).normal} points back at the runner");
        Assert.Contains("CollisionStay Wall", own.Log);
    }
}
