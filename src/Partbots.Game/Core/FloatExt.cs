namespace Partbots.Core;

/// <summary>Float equality to a number of decimals.</summary>
public static class FloatExt
{
    /// <summary>True when both values round (half up, then truncated) to the same integer at <paramref name="round"/> decimals.</summary>
    public static bool FloatCompare(float f1, float f2, int round)
    {
        float p = MathF.Pow(10f, round);
        return MathF.Truncate(f1 * p + 0.5f) == MathF.Truncate(f2 * p + 0.5f);
    }

    public static bool EqualWith(float f1, float f2) => FloatCompare(f1, f2, 6);
}
