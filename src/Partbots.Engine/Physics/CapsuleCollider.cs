using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Partbots.Engine;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> from tip to tip (never less than the
/// diameter) along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z). The height scales with that
/// axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "a capsule lies along axis 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override Quaternion LocalShapeRotation => _direction switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return new CapsuleShape(r, length);
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        var (r, length) = Scaled(scale);
        if (capsule.Radius == r && capsule.Length == length) return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    internal override Bounds WorldBounds(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale)
    {
        var (r, length) = Scaled(Vector3.Abs(scale));
        var worldCenter = Vector3.Transform(_center, localToWorld);
        var axis = Vector3.Transform(Axis, rotation) * (length * 0.5f);
        var b = new Bounds(worldCenter, Vector3.Zero);
        b.SetMinMax(Vector3.Min(worldCenter - axis, worldCenter + axis), Vector3.Max(worldCenter - axis, worldCenter + axis));
        b.Expand(2f * r);
        return b;
    }

    private Vector3 Axis => _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>The scaled radius and the length of the straight part between the two half spheres.</summary>
    private (float Radius, float Length) Scaled(Vector3 scale)
    {
        float along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = ShapeLength(_radius * across);
        float length = MathF.Abs(_height) * along - 2f * r;
        return (r, float.IsFinite(length) && length > 0f ? length : 0f);
    }
}
