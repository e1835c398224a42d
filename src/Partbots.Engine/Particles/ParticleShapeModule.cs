using System.Numerics;

namespace Partbots.Engine;

/// <summary>The volume particles start in and the direction they start flying, in the system's local space.</summary>
public sealed class ParticleShapeModule
{
    /// <summary>Off: every particle starts at the origin flying along +z.</summary>
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of a cone's opening, in degrees.</summary>
    public float angle = 25f;
    public float radius = 1f;
    /// <summary>Size of a box.</summary>
    public Vector3 scale = Vector3.One;

    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                direction = RandomUnit(ref random);
                if (shapeType == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                position = direction * radius * MathF.Cbrt(random.Next());
                break;
            case ParticleSystemShapeType.Box:
                position = new Vector3(random.NextSigned(), random.NextSigned(), random.NextSigned()) * scale * 0.5f;
                direction = Vector3.UnitZ;
                break;
            case ParticleSystemShapeType.Circle:
            {
                var (x, y) = RandomInDisc(ref random);
                position = new Vector3(x, y, 0f) * radius;
                float len = MathF.Sqrt(x * x + y * y);
                direction = len > 1e-6f ? new Vector3(x / len, y / len, 0f) : Vector3.UnitX;
                break;
            }
            default:
            {
                // A cone: the base disc of the given radius; the further out a particle starts, the more it leans out.
                var (x, y) = RandomInDisc(ref random);
                float spread = MathF.Tan(Math.Clamp(angle, 0f, 89f) * Mathf.Deg2Rad);
                position = new Vector3(x, y, 0f) * radius;
                if (radius <= 0f)
                {
                    // A point cone spreads uniformly inside its opening.
                    var (dx, dy) = RandomInDisc(ref random);
                    x = dx;
                    y = dy;
                }
                direction = Vector3.Normalize(new Vector3(x * spread, y * spread, 1f));
                break;
            }
        }
    }

    private static (float X, float Y) RandomInDisc(ref ParticleRandom random)
    {
        float r = MathF.Sqrt(random.Next());
        float a = random.Next() * MathF.Tau;
        return (MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private static Vector3 RandomUnit(ref ParticleRandom random)
    {
        float z = random.NextSigned();
        float a = random.Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }
}
