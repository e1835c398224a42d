using System.Numerics;

namespace Partbots.Framework;

/// <summary>A push given to a <see cref="QTranslateAnim"/>: direction, strength, and how much speed it loses per fixed step.</summary>
public class Force
{
    public Vector3 dir;
    public float power;
    public float atten = 1f;

    public Force() { }

    public Force(Vector3 dir, float power, float atten = 1f)
    {
        this.dir = dir;
        this.power = power;
        this.atten = atten;
    }
}
