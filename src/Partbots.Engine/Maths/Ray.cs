using System.Numerics;

namespace Partbots.Engine;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/> (camera picking, physics ray casts).</summary>
public struct Ray
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalise(direction);
    }

    public Vector3 origin { get; set; }

    /// <summary>Always of unit length (zero only when set to zero).</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalise(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";

    private static Vector3 Normalise(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;
}
