/*
 * Checks how game code steers bodies: forces, torque, drag, kinematic moves, constraints, sleep
 * and direct transform changes. Each test builds its own physics scene, sets up bodies through the
 * scene's helpers, acts on them and runs fixed steps before reading the result. Requests such as
 * AddForce or MovePosition show their effect after a step, so a run has to come between request
 * and check. Two small behaviours at the end repeat a kinematic move on every fixed step.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

public class BodyControlTests
{
    [Fact]
    public void An_explosion_throws_pieces_away_from_its_centre_and_spares_those_out_of_reach()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            // Eight boxes in a ring of radius 1.5, 45° apart; a height of 0.25 is half their side,
            // so they start on the floor.
            pieces.Add(scene.DynamicBox("Piece" + i, new Vector3(MathF.Cos(angle) * 1.5f, 0.25f, MathF.Sin(angle) * 1.5f), new Vector3(0.5f)));
        }
        var far = scene.DynamicBox("Far", new Vector3(8, 0.25f, 0), new Vector3(0.5f));
        // Lets the boxes settle, so the movement measured later comes from the explosion.
        scene.RunFor(0.5f);
        var before = pieces.Select(p => p.transform.position).ToArray();

        // Reach is 5, so the box at 8 must stay put. The fourth argument, 1, adds the upward throw
        // checked below.
        foreach (var rb in pieces.Append(far)) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        scene.RunFor(0.3f);

        for (int i = 0; i < pieces.Count; i++)
        {
            var moved = pieces[i].transform.position - before[i];
            // Height is dropped to leave a purely horizontal direction away from the centre.
            var outward = Vector3.Normalize(before[i] with { Y = 0 });
            Assert.True(Vector3.Dot(moved, outward) > 1f, $"piece {i} moved {moved}");
            Assert.True(moved.Y > 0.1f, $"piece {i} was thrown up too");
        }
        Assert.Equal(8f, far.transform.position.X, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]          // 2 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]   // mass ignored
    [InlineData(ForceMode.Impulse, 2f, 1f)]           // 2 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void The_four_force_modes_change_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("Ball", Vector3.Zero);
        // Gravity and drag would both alter the small speeds expected here.
        rb.useGravity = false;
        rb.drag = 0f;
        rb.mass = 2f;

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        scene.Run(1);
        // A second step shows that the push acts once: a force that persisted would reach 0.04
        // instead of 0.02.
        scene.Run(1);

        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 1.47f)]   // about 4 × e^-1 after one second
    [InlineData(5f, 0.03f)]
    public void Drag_slows_a_moving_body_by_its_rate_per_second(float drag, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.drag = drag;
        rb.velocity = new Vector3(4, 0, 0);

        scene.RunFor(1f);

        // The third argument is a float, so it is an allowed difference of 0.05 and not a number
        // of decimals.
        Assert.Equal(expectedSpeed, rb.velocity.X, 0.05f);
    }

    [Fact]
    public void Torque_spins_the_body_and_the_spin_is_capped()
    {
        using var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("Ball", Vector3.Zero);
        rb.useGravity = false;
        rb.angularDrag = 0f;

        // VelocityChange ignores inertia, so the spin equals the amount given and stays well below
        // the cap.
        rb.AddTorque(new Vector3(0, 0.1f, 0), ForceMode.VelocityChange);
        scene.Run(1);
        Assert.Equal(0.1f, rb.angularVelocity.Y, 3);

        // Large enough to pass the cap, so the length must come out at maxAngularVelocity.
        rb.AddTorque(new Vector3(0, 100f, 0), ForceMode.Impulse);
        scene.Run(1);
        Assert.Equal(rb.maxAngularVelocity, rb.angularVelocity.Length(), 2);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), kinematic: true);
        var crate = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        var mover = pusher.gameObject.AddComponent<PushForward>();

        scene.RunFor(2f);

        // 2 s at 1.5 per second takes the pusher from -2 to 1. The match to two decimals also
        // shows that the crate did not slow it.
        Assert.Equal(-2f + 2f * mover.speed, pusher.transform.position.X, 2);
        Assert.Equal(0.5f, pusher.transform.position.Y, 3);
        // The centres of two touching unit boxes are 1 apart; 0.9 leaves room for slight overlap.
        Assert.True(crate.transform.position.X > pusher.transform.position.X + 0.9f, "the crate stays ahead of the pusher");
        Assert.True(crate.transform.position.X > 1.5f, $"the crate was pushed, at {crate.transform.position.X}");
    }

    [Fact]
    public void Switching_a_body_to_kinematic_holds_it_and_back_to_dynamic_lets_it_fall()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var rb = scene.DynamicBox("Piece", new Vector3(0, 5, 0));
        scene.RunFor(0.3f);

        rb.isKinematic = true;
        float held = rb.transform.position.Y;
        // Both pushes must be dropped, not stored: the velocity reads zero below, and an impulse
        // kept until the switch back would throw the body up.
        rb.velocity = new Vector3(0, 10, 0);
        rb.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);
        scene.RunFor(0.5f);
        Assert.Equal(held, rb.transform.position.Y, 5);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.isKinematic = false;
        // Given after the switch, so this push counts: about 2 per second sideways while the body
        // falls.
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        scene.RunFor(2f);
        Assert.Equal(0.5f, rb.transform.position.Y, 1);
        Assert.True(rb.transform.position.X > 1f, "the push after the switch moved it");
    }

    [Fact]
    public void Constraints_freeze_the_chosen_axes()
    {
        using var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("Ball", new Vector3(0, 5, 0));
        // There is no floor, so the frozen Y has to hold against gravity as well as the upward
        // push.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        rb.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);
        rb.AddTorque(Vector3.One, ForceMode.VelocityChange);
        scene.RunFor(0.5f);

        Assert.Equal(5f, rb.transform.position.Y, 4);
        // 0.5 s at 1 per second gives at most 0.5; the lower limit allows for drag.
        Assert.True(rb.transform.position.X > 0.4f);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }

    [Fact]
    public void A_body_the_game_moves_by_its_transform_continues_from_there()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var rb = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        scene.RunFor(0.5f);

        rb.transform.position = new Vector3(5, 3, 0);
        // One step is enough for the body to take over the new place, before the fall has gone
        // far.
        scene.Run(1);
        Assert.Equal(5f, rb.position.X, 3);
        scene.RunFor(2f);

        Assert.Equal(5f, rb.transform.position.X, 2);
        Assert.Equal(0.5f, rb.transform.position.Y, 1);
    }

    [Fact]
    public void A_kinematic_arm_turned_with_MoveRotation_sweeps_a_ball_the_way_it_turns()
    {
        using var scene = new PhysicsScene();
        var arm = scene.DynamicBox("Arm", Vector3.Zero, new Vector3(4, 0.5f, 0.5f), kinematic: true);
        arm.gameObject.AddComponent<TurnAboutY>();
        // Turning +x towards -z (positive about +y), the arm's far end meets a ball lying on its -z side.
        var ball = scene.DynamicSphere("Ball", new Vector3(1.5f, 0, -0.6f), 0.3f);
        ball.useGravity = false;

        // Ten steps of 0.05 make 0.5 rad. At x = 1.5 the arm's middle line is then at z = -1.5 ×
        // tan 0.5 = -0.82, so a ball pushed ahead of it lies beyond -0.9.
        scene.Run(10);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10 * TurnAboutY.StepAngle);
        // A quaternion and its negative are the same rotation, so the sign of the product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.transform.rotation)) > 0.9999f, $"arm at {arm.transform.rotation}");
        Assert.Equal(Vector3.Zero, arm.transform.position);
        Assert.True(ball.transform.position.Z < -0.9f, $"the ball was swept ahead, at {ball.transform.position}");

        // Placed at x = 5, beyond the arm's half length of 2, so it can turn undisturbed.
        var piece = scene.DynamicSphere("Piece", new Vector3(5, 0, 0));
        piece.useGravity = false;
        piece.MoveRotation(expected);
        scene.Run(1);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, piece.transform.rotation)) > 0.9999f, "a dynamic body is turned at once");
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var rb = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        scene.Run(1);

        rb.Sleep();
        // Staying asleep over several steps shows that resting on the floor does not wake it.
        scene.Run(3);
        Assert.True(rb.IsSleeping());
        rb.AddForce(Vector3.UnitY * 5, ForceMode.VelocityChange);
        scene.Run(2);

        Assert.False(rb.IsSleeping());
        // The push wakes the body by itself: two steps at about 5 per second lift it from 0.5 to
        // nearly 0.7.
        Assert.True(rb.transform.position.Y > 0.6f);
    }

    /// <summary>Drives its kinematic body along +x with MovePosition every fixed step.</summary>
    private sealed class PushForward : Behaviour
    {
        public float speed = 1.5f;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Starts from the body's own position, so the moves add up: 1.5 × 0.02 = 0.03 per
            // step.
            rb.MovePosition(rb.position + Vector3.UnitX * speed * Time.fixedDeltaTime);
        }
    }

    /// <summary>Turns its kinematic body about +y by a fixed angle every fixed step with MoveRotation.</summary>
    private sealed class TurnAboutY : Behaviour
    {
        /// <summary>
        /// Shared with the test, which multiplies it by the step count to get the expected angle.
        /// </summary>
        public const float StepAngle = 0.05f;

        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Builds on the body's current rotation, so each step adds one more turn instead of
            // setting the same angle again.
            rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, StepAngle) * rb.rotation);
        }
    }
}
