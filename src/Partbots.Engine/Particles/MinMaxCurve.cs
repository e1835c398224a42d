namespace Partbots.Engine;

/// <summary>A number that is either constant or picked at random between two constants for each particle.</summary>
public sealed class MinMaxCurve
{
    public float constantMin;
    public float constantMax;

    public MinMaxCurve() { }

    public MinMaxCurve(float constant) => constantMin = constantMax = constant;

    public MinMaxCurve(float min, float max)
    {
        constantMin = min;
        constantMax = max;
    }

    /// <summary>Sets both ends (a plain constant).</summary>
    public float constant
    {
        get => constantMax;
        set => constantMin = constantMax = value;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value for a random fraction in [0, 1).</summary>
    public float Evaluate(float random) => constantMin + (constantMax - constantMin) * random;
}
