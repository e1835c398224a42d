/*
 * Compares vectors by the straight-line distance between them, so that assertions can allow for
 * rounding; a distance of exactly the tolerance still counts as equal.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.UI;

internal sealed class VectorTolerance : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>, IEqualityComparer<Vector4>
{
    private readonly float _tolerance;

    public VectorTolerance(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;
    public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= _tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, which only a constant guarantees here.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
    public int GetHashCode(Vector3 v) => 0;
    public int GetHashCode(Vector4 v) => 0;
}
