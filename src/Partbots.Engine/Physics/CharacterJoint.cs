using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Partbots.Engine;

/// <summary>
/// Ties this object's rigid body to <see cref="connectedBody"/> (or to the world when there is none) at a point,
/// letting them turn freely about it: the pieces of a ragdoll fall as one body that bends at its joints.
/// The tie is made in the physics world once both bodies are in it, and made again when either is replaced.
/// </summary>
public sealed class CharacterJoint : Component
{
    private BallSocket? _socket;
    private JBody? _bound1, _bound2;

    public Rigidbody? connectedBody { get; set; }

    /// <summary>The joint's point in this object's own space.</summary>
    public Vector3 anchor { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal override void OnHierarchyActiveChanged()
    {
        var world = GameLoop.Current.GetSystem<PhysicsWorld>();
        if (gameObject.activeInHierarchy) world.AddJoint(this);
        else world.RemoveJoint(this);
    }

    internal override void OnBeingDestroyed() => World?.RemoveJoint(this);

    /// <summary>Makes the tie when both bodies are in the world; a body that was removed took the old tie with it.</summary>
    internal void Bind(PhysicsWorld world)
    {
        var own = GetComponent<Rigidbody>()?.Body;
        var other = connectedBody is { } c && c ? c.Body : world.Jitter.NullBody;
        if (own is null || other is null || own == other)
        {
            Unbind(world);
            return;
        }
        if (own == _bound1 && other == _bound2) return;
        Unbind(world);
        _socket = world.Jitter.CreateConstraint<BallSocket>(own, other);
        _socket.Initialize(transform.TransformPoint(anchor));
        _bound1 = own;
        _bound2 = other;
    }

    internal void Unbind(PhysicsWorld world)
    {
        // Removing a body from the world discards its ties, so only a tie between two living bodies is removed here.
        if (_socket is not null && IsInWorld(_bound1) && IsInWorld(_bound2, world)) world.Jitter.Remove(_socket);
        _socket = null;
        _bound1 = _bound2 = null;
    }

    private static bool IsInWorld(JBody? body, PhysicsWorld? world = null) =>
        body is not null && (body == world?.Jitter.NullBody || body.Tag is Rigidbody { Body: { } b } && b == body);

    public bool isConnected => _socket is not null;
}
