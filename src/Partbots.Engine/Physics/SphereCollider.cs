/*
 * Feeds a sphere to the physics engine, created by CreateShape and later adjusted in place by
 * ResizeShape. Both setters call ShapeChanged after storing their value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Partbots.Engine;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest of the object's scale axes.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// A sphere centred on the origin covers the same space however it is rotated; an offset one
    /// swings around.
    /// </summary>
    internal override bool TurnsInPlace => _center == Vector3.Zero;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var sphere = (SphereShape)shape;
        float target = ScaledRadius(scale);
        // False tells the caller that the radius already matched and the shape was left untouched.
        if (sphere.Radius == target) return false;
        sphere.Radius = target;
        return true;
    }

    /// <summary>
    /// Takes the full diameter as size: radius 0.5 at scale (1, 2, 3) gives 3 on each axis.
    /// </summary>
    internal override Bounds WorldBounds(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        new(Vector3.Transform(_center, localToWorld), new Vector3(2f * MathF.Abs(_radius) * MaxComponent(Vector3.Abs(scale))));

    private float ScaledRadius(Vector3 scale) => ShapeLength(_radius * MaxComponent(scale));
}
