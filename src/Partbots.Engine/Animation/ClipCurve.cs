/*
 * Turns a time into a value by finding the two keys around it and blending between them. Times
 * outside the keys give the first or last value, so the search and the blending only deal with
 * times strictly inside the range.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>The keys of one property of one child (path relative to the animator's object, "" for the object itself).</summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public ClipCurve(string path, ClipProperty property, ClipInterpolation interpolation, float[] times, Vector3[] values)
    {
        if (times.Length != values.Length) throw new ArgumentException("every key needs a time and a value");
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key");
        // Equal times are allowed and make a jump: with keys at 0, 1, 1 and 2, time 1 gives the
        // second key's value and any time just after it starts from the third.
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("keys must be in time order");
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        // The arrays are kept, not copied, so changing them afterwards would bypass these checks.
        _times = times;
        _values = values;
    }

    public string path { get; }
    public ClipProperty property { get; }
    public ClipInterpolation interpolation { get; }
    public int keyCount => _times.Length;
    public float lastKeyTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int hi = 1;
        while (_times[hi] < time) hi++;
        int lo = hi - 1;
        float span = _times[hi] - _times[lo];
        float t = span <= 0f ? 1f : (time - _times[lo]) / span;
        // A flag is not blended: between keys at 1 and 2, time 1.5 gives the value of the key at
        // 1.
        if (property == ClipProperty.Active) return _values[lo];
        if (interpolation == ClipInterpolation.Linear) return Vector3.Lerp(_values[lo], _values[hi], t);
        return Hermite(lo, hi, t, span);
    }

    private Vector3 Hermite(int lo, int hi, float t, float span)
    {
        // Slopes are per second, while t runs from 0 to 1, so they are scaled by the span. At t =
        // 0.5 the four weights are 0.5, 0.125, 0.5 and -0.125.
        var m0 = Tangent(lo) * span;
        var m1 = Tangent(hi) * span;
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * _values[lo] + (t3 - 2 * t2 + t) * m0
             + (-2 * t3 + 3 * t2) * _values[hi] + (t3 - t2) * m1;
    }

    /// <summary>Slope at a key from its neighbours; zero at the ends.</summary>
    private Vector3 Tangent(int i)
    {
        if (i == 0 || i == _times.Length - 1) return Vector3.Zero;
        // Keys at 0, 1 and 3 with values 0, 2 and 6 give the middle key a slope of 6 / 3 = 2.
        float dt = _times[i + 1] - _times[i - 1];
        return dt <= 0f ? Vector3.Zero : (_values[i + 1] - _values[i - 1]) / dt;
    }
}
