/*
 * Holds a point in three public floats and converts implicitly to and from the System.Numerics
 * vectors.
 */
using System.Numerics;

namespace Partbots.Core;

/// <summary>A point as plain serialisable numbers.</summary>
[Serializable]
public struct Vector3Data
{
    public float x;
    public float y;
    public float z;

    public Vector3Data(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3Data(Vector2 v) => new(v.X, v.Y, 0f);
    public static implicit operator Vector3Data(Vector3 v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Drops z: (1, 2, 3) becomes (1, 2), and converting that back gives (1, 2, 0).
    /// </summary>
    public static implicit operator Vector2(Vector3Data v) => new(v.x, v.y);
    public static implicit operator Vector3(Vector3Data v) => new(v.x, v.y, v.z);
}
