/*
 * Checks which trigger messages are sent, to whom and how often, when shapes overlap, part, or are
 * changed or removed. The tests place a trigger and a second collider, step the scene, then read
 * the text log of a ContactRecorder, whose entries are a message kind followed by the other
 * object's name. An overlap logs one entry a step: an enter on the first, a stay on each one
 * after, and an exit once it ends. Counts and positions in the log therefore stand for numbers of
 * steps.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger box 2 units wide at the origin, and a body outside it that slides through along +x.</summary>
    private static (ContactRecorder Zone, Rigidbody Runner) SlideThrough(PhysicsScene scene)
    {
        // The recorder goes on the trigger's object, so its log names the body.
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).gameObject.AddComponent<ContactRecorder>();
        // Touching starts when the centre reaches x = -1.25 and ends at 1.25, so the first steps
        // run without contact.
        var runner = scene.DynamicSphere("Runner", new Vector3(-2, 0, 0), 0.25f);
        runner.useGravity = false;
        runner.velocity = new Vector3(5, 0, 0);
        return (zone, runner);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_stays_every_step_and_exits_once()
    {
        using var scene = new PhysicsScene();
        var (zone, runner) = SlideThrough(scene);

        // At 0.1 units a step, 60 steps carry the body from x = -2 to about 4, well past the far
        // side.
        scene.Run(60);

        Assert.Equal(1, zone.Count("TriggerEnter Runner"));
        Assert.Equal(1, zone.Count("TriggerExit Runner"));
        int enter = zone.Log.IndexOf("TriggerEnter Runner"), exit = zone.Log.IndexOf("TriggerExit Runner");
        // 2.5 units of overlap (box plus the sphere's diameter) at 5 units/s and 0.02 s a step: about 25 stays.
        Assert.InRange(exit - enter - 1, 23, 27);
        // An extra enter or an early exit in this stretch would show that the overlap was broken
        // and started again.
        Assert.All(zone.Log.Skip(enter + 1).Take(exit - enter - 1), l => Assert.Equal("TriggerStay Runner", l));
        Assert.True(runner.transform.position.X > 3f, "a trigger does not stop the body");
    }

    [Fact]
    public void The_body_side_hears_the_same_messages_about_the_trigger()
    {
        using var scene = new PhysicsScene();
        var (_, runner) = SlideThrough(scene);
        // Added before the first step, so that it hears the enter.
        var own = runner.gameObject.AddComponent<ContactRecorder>();

        scene.Run(60);

        Assert.Equal(1, own.Count("TriggerEnter Zone"));
        Assert.Equal(1, own.Count("TriggerExit Zone"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigid_body_object()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = new GameObject("Robot");
        root.transform.position = new Vector3(0, 5, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        // Puts the arm at the world origin inside the zone, while the root, which has no collider
        // of its own, stays 5 units above it.
        arm.transform.localPosition = new Vector3(0, -5, 0);
        arm.AddComponent<SphereCollider>().radius = 0.3f;
        var onRoot = root.AddComponent<ContactRecorder>();
        var onArm = arm.AddComponent<ContactRecorder>();

        scene.Run(2);

        Assert.Same(rb, arm.GetComponent<Collider>()!.attachedRigidbody);
        // Two steps give one enter and one stay. A longer list would mean that the root was told
        // twice about the same overlap.
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerStay Zone" }, onRoot.Log);
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerStay Zone" }, onArm.Log);
    }

    /// <summary>Turns its object about the vertical every frame, as a coin on the course spins.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Update turns the object by 0.3 radians a frame, so the transform changes while the
        /// overlap is going on.
        /// </summary>
        protected override void Update() => transform.rotation *= Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spinning_sphere_trigger_hears_a_passing_body_exactly_as_a_still_one(bool spin)
    {
        using var scene = new PhysicsScene();
        var coin = new GameObject("Coin");
        var sphere = coin.AddComponent<SphereCollider>();
        (sphere.radius, sphere.isTrigger) = (1f, true);
        if (spin) coin.AddComponent<Spinner>();
        var heard = coin.AddComponent<ContactRecorder>();
        var runner = scene.DynamicSphere("Runner", new Vector3(-3, 0, 0), 0.25f);
        runner.useGravity = false;
        runner.velocity = new Vector3(5, 0, 0);

        // The runner touches the coin from x = -1.25 to 1.25, about steps 18 to 42, so 60 steps
        // cover the whole passage.
        scene.Run(60);

        int enter = heard.Log.IndexOf("TriggerEnter Runner"), exit = heard.Log.IndexOf("TriggerExit Runner");
        Assert.True(enter >= 0 && exit > enter, string.Join(", ", heard.Log));
        // 2.5 units of overlap at 5 units/s and 0.02 s a step, whether or not the coin turns.
        Assert.InRange(exit - enter - 1, 23, 27);
    }

    [Fact]
    public void A_sphere_off_its_object_s_centre_moves_with_the_turn()
    {
        using var scene = new PhysicsScene();
        var arm = new GameObject("Arm");
        var sphere = arm.AddComponent<SphereCollider>();
        (sphere.radius, sphere.center, sphere.isTrigger) = (0.5f, new Vector3(3, 0, 0), true);
        var heard = arm.AddComponent<ContactRecorder>();
        var body = scene.DynamicSphere("Body", new Vector3(0, 0, -3), 0.25f);
        body.useGravity = false;
        scene.Run(2);
        // Before the turn the centres are about 4.2 apart and the radii add up to 0.75, so nothing
        // may be logged yet.
        Assert.Empty(heard.Log);

        // A quarter turn about y takes the centre from +x to -z, onto the body.
        arm.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0f, 0f);
        scene.Run(2);
        Assert.Contains("TriggerEnter Body", heard.Log);
    }

    public static TheoryData<string> WaysToLeave => new() { "destroy", "deactivate", "disable collider" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Removing_the_other_side_sends_the_exit_to_the_side_that_stays(string how)
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).gameObject.AddComponent<ContactRecorder>();
        var body = scene.DynamicSphere("Body", Vector3.Zero);
        body.useGravity = false;
        scene.Run(3);
        // Without a first enter, the exit expected below would have nothing to end.
        Assert.Equal(1, zone.Count("TriggerEnter Body"));

        switch (how)
        {
            // Destroy waits for the end of the frame, so the collider still answers the query that
            // follows; the other two ways act immediately.
            case "destroy": EngineObject.Destroy(body.gameObject); break;
            case "deactivate": body.gameObject.SetActive(false); break;
            default: body.GetComponent<Collider>()!.enabled = false; break;
        }
        // Switched off, it is gone from the world at once; destroyed, at the end of the frame like any object.
        Assert.Equal(how == "destroy" ? 1 : 0, Partbots.Engine.Physics.OverlapSphere(Vector3.Zero, 3f).Count(c => c.name == "Body"));
        scene.Run(3);

        Assert.Equal(1, zone.Count("TriggerExit Body"));
        // The exit must be the last entry too: no stay may follow it during the remaining steps.
        Assert.Equal("TriggerExit Body", zone.Log[^1]);
        Assert.Equal(0, Partbots.Engine.Physics.OverlapSphere(Vector3.Zero, 3f).Count(c => c.name == "Body"));
    }

    public static TheoryData<string> WaysToPartAtRest => new() { "move the piece", "move the zone", "shrink the zone", "scale the piece" };

    /// <summary>
    /// A ball asleep on the floor at a zone's corner, reaching into it: the game moving or resizing either side
    /// a little (so their boxes still overlap but the shapes part) ends the overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToPartAtRest))]
    public void A_sleeping_piece_leaves_a_zone_when_the_game_moves_or_resizes_either_side(string how)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The zone's corner column is at x = z = 1.5; the ball's centre is 0.42 from it, inside its radius of 0.5.
        var zone = scene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var heard = zone.gameObject.AddComponent<ContactRecorder>();
        var piece = scene.DynamicSphere("Piece", new Vector3(1.8f, 0.5f, 1.8f));
        scene.RunFor(3f);
        // The case depends on the ball being asleep, since a moving body would have its overlaps
        // looked at anyway.
        Assert.True(piece.IsSleeping());
        int stays = heard.Count("TriggerStay Piece");
        scene.Run(3);
        // Sleep does not silence the trigger: three more steps must add exactly three stays.
        Assert.Equal(stays + 3, heard.Count("TriggerStay Piece"));

        // Each change puts the ball 0.57 from the corner, or shrinks it to a radius of 0.4.
        switch (how)
        {
            case "move the piece": piece.transform.position = new Vector3(1.9f, 0.5f, 1.9f); break;
            // Moves the corner from 1.5 to 1.4, which leaves 0.4 on each axis: √(0.4² + 0.4²) ≈
            // 0.57, beyond the radius of 0.5.
            case "move the zone": zone.transform.position = new Vector3(-0.1f, 1, -0.1f); break;
            // Half of 2.8 is 1.4, so the corner ends up where the move of the zone puts it.
            case "shrink the zone": zone.size = new Vector3(2.8f, 2, 2.8f); break;
            // The ball keeps its place 0.42 from the corner, but its radius falls to 0.5 × 0.8 =
            // 0.4.
            default: piece.transform.localScale = new Vector3(0.8f); break;
        }
        scene.Run(2);

        Assert.Equal(1, heard.Count("TriggerExit Piece"));
    }

    [Fact]
    public void Destroying_the_trigger_itself_tells_the_body_it_left()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var body = scene.DynamicSphere("Body", Vector3.Zero);
        body.useGravity = false;
        var own = body.gameObject.AddComponent<ContactRecorder>();
        scene.Run(3);

        EngineObject.DestroyImmediate(zone.gameObject);
        scene.Run(2);

        // Three steps give the enter and two stays. The removal adds one exit, and the two later
        // steps add nothing.
        Assert.Equal(new[] { "TriggerEnter Zone", "TriggerStay Zone", "TriggerStay Zone", "TriggerExit Zone" }, own.Log);
    }

    [Fact]
    public void Triggers_see_kinematic_and_static_colliders_but_two_static_colliders_never_trigger()
    {
        using var scene = new PhysicsScene();
        var zone = scene.StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).gameObject.AddComponent<ContactRecorder>();
        scene.StaticBox("Wall", Vector3.Zero, Vector3.One);
        scene.DynamicBox("Platform", new Vector3(1, 0, 0), kinematic: true);
        var checker = scene.StaticBox("Checker", new Vector3(0, 0.8f, 0), Vector3.One, trigger: true).gameObject;
        // The body is what lets this trigger hear the wall: a pair needs a body on at least one
        // side, and a kinematic one will do.
        checker.AddComponent<Rigidbody>().isKinematic = true;
        var heard = checker.AddComponent<ContactRecorder>();

        scene.Run(1);

        Assert.Contains("TriggerEnter Platform", zone.Log);
        Assert.Contains("TriggerEnter Checker", zone.Log);
        // The wall lies inside the zone, but neither has a body, so the pair stays silent.
        Assert.DoesNotContain("TriggerEnter Wall", zone.Log);
        Assert.Contains("TriggerEnter Wall", heard.Log);
        // Both sides of this pair are triggers, and each still hears the other.
        Assert.Contains("TriggerEnter Zone", heard.Log);
    }

    [Fact]
    public void A_body_turned_into_a_trigger_passes_through_what_it_stood_on()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Piece", new Vector3(0, 0.5f, 0));
        scene.RunFor(1f);
        Assert.Equal(0.5f, box.transform.position.Y, 1);

        // The box is at rest on the floor here. The change must end that support and set it
        // moving, or it would stay at 0.5.
        box.GetComponent<Collider>()!.isTrigger = true;
        scene.RunFor(1f);

        Assert.True(box.transform.position.Y < -1f, $"fell through, at {box.transform.position.Y}");
    }
}
