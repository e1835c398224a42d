/*
 * Gives physics tests a walking body: Create builds the object, and each fixed step FixedUpdate
 * turns the current steering into a velocity.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

/// <summary>Sets its body's horizontal velocity every fixed step from a steering vector, leaving the fall to gravity.</summary>
public sealed class SteeredRunner : Behaviour
{
    public Vector3 steering;
    public float speed = 3f;

    public static SteeredRunner Create(Vector3 position, Vector3 steering)
    {
        var go = new GameObject("Runner");
        go.transform.position = position;
        go.layer = PhysicsScene.Player;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.2f;
        // Half the height, so the capsule spans 0 to 1.2 and the object's position is at its feet.
        capsule.center = new Vector3(0, 0.6f, 0);
        go.AddComponent<Rigidbody>().freezeRotation = true;
        var runner = go.AddComponent<SteeredRunner>();
        runner.steering = steering;
        return runner;
    }

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        // Normalizing a zero vector would give NaN. Only direction counts: (0, 0, 2) gives 3 along
        // z at the default speed.
        var v = steering == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(steering) * speed;
        rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
    }
}
