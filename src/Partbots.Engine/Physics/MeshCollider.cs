using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Partbots.Engine;

/// <summary>
/// Templates' mesh colliders, standing in as a box (there are no collision meshes here): <see cref="center"/>
/// and <see cref="size"/> give the box; <see cref="convex"/> is accepted and changes nothing.
/// </summary>
public sealed class MeshCollider : Collider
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

    public bool convex { get; set; }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => BoxCollider.CreateBox(_size, scale);

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale) => BoxCollider.ResizeBox(shape, _size, scale);

    internal override Bounds WorldBounds(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        BoxCollider.BoxBounds(_center, _size, localToWorld, rotation, scale);
}
