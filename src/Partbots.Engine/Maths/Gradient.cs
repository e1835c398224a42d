namespace Partbots.Engine;

/// <summary>
/// A colour over [0, 1] from colour keys and separate alpha keys, each blended linearly between keys and held
/// beyond the first and last. With no keys it is opaque white. Keys may be authored in any order.
/// </summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [];
    public GradientAlphaKey[] alphaKeys = [];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A gradient from one colour to another, alphas included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors.OrderBy(k => k.time).ToArray();
        alphaKeys = alphas.OrderBy(k => k.time).ToArray();
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (keys.Length == 0) return Color.white;
        if (!Sorted(keys)) Array.Sort(colorKeys = (GradientColorKey[])keys.Clone(), static (x, y) => x.time.CompareTo(y.time));
        keys = colorKeys;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
            if (t < keys[i].time) return Color.Lerp(keys[i - 1].color, keys[i].color, Fraction(keys[i - 1].time, keys[i].time, t));
        return keys[^1].color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (keys.Length == 0) return 1f;
        if (!Sorted(keys)) Array.Sort(alphaKeys = (GradientAlphaKey[])keys.Clone(), static (x, y) => x.time.CompareTo(y.time));
        keys = alphaKeys;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
            if (t < keys[i].time) return Mathf.Lerp(keys[i - 1].alpha, keys[i].alpha, Fraction(keys[i - 1].time, keys[i].time, t));
        return keys[^1].alpha;
    }

    // Keys set by a template arrive as authored, maybe out of order: they are sorted on first use.
    private static bool Sorted(GradientColorKey[] keys)
    {
        for (int i = 1; i < keys.Length; i++) if (keys[i].time < keys[i - 1].time) return false;
        return true;
    }

    private static bool Sorted(GradientAlphaKey[] keys)
    {
        for (int i = 1; i < keys.Length; i++) if (keys[i].time < keys[i - 1].time) return false;
        return true;
    }

    private static float Fraction(float from, float to, float t) => to > from ? Mathf.Clamp01((t - from) / (to - from)) : 1f;
}
