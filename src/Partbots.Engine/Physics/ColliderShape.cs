using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Partbots.Engine;

/// <summary>A collider's Jitter shape: the basic shape placed at the collider's pose within its body.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner) : base(inner, JVector.Zero, JMatrix.Identity) => Owner = owner;

    public Collider Owner { get; }
}
