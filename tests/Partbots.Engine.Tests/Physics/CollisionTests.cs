/*
 * Checks the collision and trigger messages that bodies and colliders send, and that they stay
 * correct when things sleep, are removed or throw. The tests build a PhysicsScene, put
 * ContactRecorder components on the objects that should hear something, run fixed steps and then
 * read the recorded lines. Recorders go on before the first step, so that the Enter message is not
 * missed.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_landing_box_tells_both_sides_once_with_the_normal_the_impact_speed_and_its_contacts()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor().gameObject.AddComponent<ContactRecorder>();
        var box = scene.DynamicBox("Crate", new Vector3(0, 1.5f, 0));
        var own = box.gameObject.AddComponent<ContactRecorder>();

        scene.RunFor(1f);

        Assert.Equal(1, own.Count("CollisionEnter Floor"));
        Assert.Equal(1, floor.Count("CollisionEnter Crate"));
        // The recorder keeps the Collision object it was handed at Enter, and that object is
        // refreshed while the contact lasts. The contacts read below therefore describe the box at
        // rest after one second, while the impact speed has to come from EnterVelocities.
        var landing = own.Collisions.Single();
        Assert.Same(floor.gameObject, landing.gameObject);
        // The floor has a collider but no Rigidbody, so the box sees null here, while the floor's
        // own record names the box's body.
        Assert.Null(landing.rigidbody);
        // Dropped from 1 unit: it meets the floor at about sqrt(2 g) = 4.4 units a second, the floor coming up at it.
        Assert.InRange(own.EnterVelocities.Single().Y, 3.8f, 4.8f);
        Assert.InRange(landing.contactCount, 1, 4);
        for (int i = 0; i < landing.contactCount; i++)
        {
            var c = landing.GetContact(i);
            Assert.True(c.normal.Y > 0.99f, $"normal {c.normal}");
            Assert.InRange(c.point.Y, -0.05f, 0.05f);
            Assert.InRange(c.separation, -0.05f, 0.02f);
            Assert.Same(box.GetComponent<Collider>(), c.thisCollider);
        }
        Assert.True(floor.Collisions.Single().GetContact(0).normal.Y < -0.99f, "the floor sees the normal pointing at itself");
        Assert.Same(box, floor.Collisions.Single().rigidbody);
    }

    [Fact]
    public void A_resting_box_keeps_staying_after_it_falls_asleep_and_exits_when_lifted_away()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        var own = box.gameObject.AddComponent<ContactRecorder>();
        scene.RunFor(3f);
        Assert.True(box.IsSleeping());
        int stays = own.Count("CollisionStay Floor");

        // Stay arrives once per step even for a sleeping body, so five steps must add exactly five
        // lines and no Exit.
        scene.Run(5);
        Assert.Equal(stays + 5, own.Count("CollisionStay Floor"));
        Assert.Equal(0, own.Count("CollisionExit Floor"));

        box.transform.position = new Vector3(0, 5, 0);
        scene.Run(2);
        Assert.Equal(1, own.Count("CollisionExit Floor"));
        // The Collision stored at Enter is emptied once the contact ends, so code that holds on to
        // it must expect zero contacts.
        Assert.Equal(0, own.Collisions.Single().contactCount);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void Removing_a_resting_body_tells_the_floor_it_left(string how)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor().gameObject.AddComponent<ContactRecorder>();
        var box = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        // The unit box starts with its bottom face at height 0, already touching the floor, so a
        // few steps are enough for Enter.
        scene.Run(5);
        Assert.Equal(1, floor.Count("CollisionEnter Crate"));

        if (how == "destroy") EngineObject.Destroy(box.gameObject);
        else box.GetComponent<Collider>()!.enabled = false;
        scene.Run(3);

        Assert.Equal(1, floor.Count("CollisionExit Crate"));
        // Exit must be the last line as well as the only one of its kind: a Stay after it would
        // mean the contact outlived the box.
        Assert.Equal("CollisionExit Crate", floor.Log[^1]);
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_the_collider_over()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var go = new GameObject("Late");
        go.transform.position = new Vector3(0, 2, 0);
        var box = go.AddComponent<BoxCollider>();
        // A collider without a body counts as static, and adding the Rigidbody afterwards has to
        // re-attach it.
        Assert.Null(box.attachedRigidbody);

        var rb = go.AddComponent<Rigidbody>();
        scene.RunFor(1.5f);

        Assert.Same(rb, box.attachedRigidbody);
        Assert.Equal(0.5f, go.transform.position.Y, 1);
        // Taking away the floor leaves one collider, which shows that the box was moved to the
        // body and not registered a second time.
        Assert.Equal(1, scene.World.ColliderCount - 1);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        using var scene = new PhysicsScene();
        using var log = Log.Capture();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).gameObject;
        var first = zone.AddComponent<ContactRecorder>();
        first.OnEnter = _ => throw new InvalidOperationException("boom");
        var second = zone.AddComponent<ContactRecorder>();
        // The ball starts inside the zone and has no gravity, so a single step brings the Enter
        // message and nothing moves it out again.
        scene.DynamicSphere("Ball", Vector3.Zero).useGravity = false;

        scene.Run(1);

        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.Equal(new[] { "TriggerEnter Ball" }, second.Log);
    }

    [Theory]
    [InlineData("its collider")]
    [InlineData("itself")]
    public void A_handler_that_removes_a_component_does_not_rob_the_next_listener(string removed)
    {
        using var scene = new PhysicsScene();
        var box = scene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var first = box.gameObject.AddComponent<ContactRecorder>();
        // DestroyImmediate acts inside the callback, so the component is gone while the message is
        // still being handed out. The second recorder must hear it whether the zone's collider or
        // the first listener was removed.
        first.OnEnter = _ => EngineObject.DestroyImmediate(removed == "itself" ? first : box);
        var second = box.gameObject.AddComponent<ContactRecorder>();
        scene.DynamicSphere("Ball", Vector3.Zero).useGravity = false;

        scene.Run(1);

        Assert.Equal(new[] { "TriggerEnter Ball" }, second.Log);
    }

    [Fact]
    public void The_same_scene_run_twice_gives_the_same_poses_and_messages()
    {
        // Builds, runs and closes a whole scene per call, and returns plain strings, so nothing
        // from the first run is left for the second to read or change.
        static (string Poses, string Messages) Run()
        {
            using var scene = new PhysicsScene();
            scene.Floor();
            var log = scene.StaticBox("Zone", new Vector3(0, 1, 3), new Vector3(6, 2, 1), trigger: true).gameObject.AddComponent<ContactRecorder>();
            var bodies = new List<Rigidbody>();
            // Six layers of five boxes, shifted in depth so that they tumble over each other. Box
            // 7, for example, sits at x = 2 * 0.7 - 1.4 = 0, y = 1 + 1 * 1.1 = 2.1 and z = (49 %
            // 3) * 0.4 = 0.4.
            for (int i = 0; i < 30; i++)
                bodies.Add(scene.DynamicBox("Box" + i, new Vector3(i % 5 * 0.7f - 1.4f, 1 + i / 5 * 1.1f, (i * 7 % 3) * 0.4f), new Vector3(0.6f)));
            bodies[0].AddExplosionForce(30f, new Vector3(0, 0, -1), 6f, 1f, ForceMode.Impulse);
            SteeredRunner.Create(new Vector3(0, 0, -3), new Vector3(0.2f, 0, 1));
            scene.RunFor(3f);
            // The R format writes the positions so that they read back exactly, which lets even a
            // tiny drift between the runs show up.
            return (string.Join(";", bodies.Select(b => $"{b.transform.position:R}{b.transform.rotation:R}")), string.Join(";", log.Log));
        }

        var first = Run();
        var second = Run();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Messages, second.Messages);
        // Two empty logs would also be equal, so the zone must have heard something for the
        // comparison to mean anything.
        Assert.NotEmpty(first.Messages);
    }
}
