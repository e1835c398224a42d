/*
 * Feeds NaN, infinity and extreme sizes into bodies, motions and queries and checks that the
 * simulation carries on. The two data tables pair a label with an action that does the damage, and
 * a theory applies it to a body already in a running scene. The outcome is judged by where boxes
 * come to rest: centre at 0.5 above the floor.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

/// <summary>A value that is not a number, given to one piece, must not stop the physics of every other body.</summary>
public class BadValueTests
{
    /// <summary>
    /// The last three entries spoil a collider and the others the body or its transform, so both
    /// routes into the simulation are covered.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadPieces => new()
    {
        { "drag NaN", rb => rb.drag = float.NaN },
        { "angular drag NaN", rb => rb.angularDrag = float.NaN },
        { "mass NaN", rb => rb.mass = float.NaN },
        { "scale NaN", rb => rb.transform.localScale = new Vector3(float.NaN, 1, 1) },
        { "box size NaN", rb => rb.GetComponent<BoxCollider>()!.size = new Vector3(1, float.NaN, 1) },
        { "sphere radius NaN", rb => rb.gameObject.AddComponent<SphereCollider>().radius = float.NaN },
        { "capsule height infinite", rb => rb.gameObject.AddComponent<CapsuleCollider>().height = float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void Other_bodies_keep_falling_and_resting(string _, Action<Rigidbody> spoil)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var bad = scene.DynamicBox("Bad", new Vector3(0, 1, 0));
        var good = scene.DynamicBox("Good", new Vector3(5, 3, 5));
        // Two steps first, so the bad value reaches a body that is already being simulated.
        scene.Run(2);

        spoil(bad);
        // The good box has 2.5 m to fall, about 0.7 s, which leaves time to settle.
        scene.RunFor(2f);

        Assert.InRange(good.transform.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The last word of each label must occur in the logged error, such as "target" for "move
    /// target". The default quaternion in the last entry is finite but has length 0, so it cannot
    /// be normalised to a rotation.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadMotions => new()
    {
        { "velocity", rb => rb.velocity = new Vector3(float.NaN, 0, 0) },
        { "angular velocity", rb => rb.angularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "force", rb => rb.AddForce(new Vector3(0, float.NaN, 0), ForceMode.Impulse) },
        { "torque", rb => rb.AddTorque(new Vector3(float.PositiveInfinity, 0, 0)) },
        { "explosion force", rb => rb.AddExplosionForce(10f, new Vector3(float.NaN, 0, 0), 5f) },
        { "move target", rb => rb.MovePosition(new Vector3(0, float.NaN, 0)) },
        { "move rotation", rb => rb.MoveRotation(default) },
    };

    [Theory]
    [MemberData(nameof(BadMotions))]
    public void A_motion_that_is_not_a_number_is_refused_with_an_error(string what, Action<Rigidbody> push)
    {
        using var scene = new PhysicsScene();
        using var log = Log.Capture();
        scene.Floor();
        var rb = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        scene.Run(2);

        push(rb);
        scene.RunFor(1f);

        // A refused motion leaves the crate resting where it began, with a rotation still of
        // length 1.
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(1f, rb.transform.rotation.LengthSquared(), 3);
        Assert.Contains(log.Errors, e => e.Contains("Crate") && e.Contains(what.Split(' ')[^1]));
    }

    [Fact]
    public void Queries_with_sizes_that_are_not_numbers_find_nothing()
    {
        using var scene = new PhysicsScene();
        scene.Floor();

        Assert.Empty(Partbots.Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.Empty(Partbots.Engine.Physics.OverlapSphere(Vector3.Zero, float.PositiveInfinity));
        Assert.Empty(Partbots.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(1, float.NaN, 1)));
        Assert.False(Partbots.Engine.Physics.SphereCast(new Vector3(0, 5, 0), float.PositiveInfinity, -Vector3.UnitY, out _, 10f));
        // The same cast with a valid radius does hit, so the empty results above come from the
        // sizes and not from a missing floor.
        Assert.True(Partbots.Engine.Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out _, 10f), "the floor is there");
    }

    /// <summary>
    /// 3e38 is close to the largest float, about 3.4e38, so even a small further factor overflows
    /// to infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 3e38f, 0f)]      // huge
    [InlineData(0f, 1f, 1e30f)]        // a collider far from the body that carries it
    public void A_piece_too_large_or_too_far_from_its_body_joins_the_physics_clamped_instead_of_throwing(float x, float scale, float offset)
    {
        using var scene = new PhysicsScene();
        var body = new GameObject("Huge");
        body.transform.position = new Vector3(x, 0, 0);
        body.transform.localScale = Vector3.One * scale;
        var rb = body.AddComponent<Rigidbody>();
        var piece = new GameObject("Piece");
        piece.transform.SetParent(body.transform, false);
        piece.transform.localPosition = new Vector3(0, offset, 0);

        // Added after the parenting and the Rigidbody, so the collider joins an existing body from
        // a child object with its scale and offset in place.
        piece.AddComponent<BoxCollider>();
        scene.RunFor(0.5f);

        // Asks for a finite velocity and no particular position, since clamping decides where such
        // a piece ends up.
        Assert.True(float.IsFinite(rb.velocity.Y));
    }
}
