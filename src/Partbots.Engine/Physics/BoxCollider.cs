/*
 * Turns a centre and size into a Jitter box and a world bounding box. The setters report through
 * ShapeChanged, which does nothing outside a physics world. Creating and resizing both measure
 * through ScaledSize, so they agree on the clamped lengths.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Partbots.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's space (so scaled and turned with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => CreateBox(_size, scale);

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale) => ResizeBox(shape, _size, scale);

    internal override Bounds WorldBounds(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        BoxBounds(_center, _size, localToWorld, rotation, scale);

    internal static RigidBodyShape CreateBox(Vector3 size, Vector3 scale) => new BoxShape(ScaledSize(size, scale));

    internal static bool ResizeBox(RigidBodyShape shape, Vector3 size, Vector3 scale)
    {
        var box = (BoxShape)shape;
        var target = ScaledSize(size, scale);
        // The target is already clamped and finite, so an unchanged box compares equal even when
        // its scale is NaN.
        if ((Vector3)box.Size == target) return false;
        box.Size = target;
        return true;
    }

    /// <summary>
    /// The matrix already scales the centre; Abs keeps the half extents positive under a mirrored
    /// scale.
    /// </summary>
    internal static Bounds BoxBounds(Vector3 center, Vector3 size, Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        OrientedBoxBounds(Vector3.Transform(center, localToWorld), rotation, Vector3.Abs(size * scale) * 0.5f);

    private static Vector3 ScaledSize(Vector3 size, Vector3 scale)
    {
        // Size (2, 1, 1) at scale (-3, 1, 0) gives (6, 1, 0.001): signs drop and zero rises to
        // MinimumScale.
        var s = size * scale;
        return new Vector3(ShapeLength(s.X), ShapeLength(s.Y), ShapeLength(s.Z));
    }
}
