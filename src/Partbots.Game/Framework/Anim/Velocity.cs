using System.Numerics;

namespace Partbots.Framework;

/// <summary>A speed along a direction; momentary ones lose <see cref="atten"/> every fixed step until they die out.</summary>
public class Velocity
{
    public Vector3 dir;
    public float v;
    public float atten = 1f;
    private float m_OriginalV;
    private float m_TempValue;

    public Velocity(Vector3 dir, float v)
    {
        this.dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : dir;
        this.v = v;
        atten = 1f;
    }

    /// <summary>Made from a force: the direction comes normalised already and the starting speed is kept.</summary>
    public Velocity(Vector3 dir, float v, float atten)
    {
        this.dir = dir;
        this.v = v;
        this.atten = atten;
        m_OriginalV = v;
    }

    public float originalV => m_OriginalV;

    /// <summary>An extra speed for the next fixed step only.</summary>
    public float tempValue
    {
        get => m_TempValue;
        set => m_TempValue = value;
    }

    public void Atten() => v -= atten;
}
