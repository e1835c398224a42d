using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved
/// <see cref="minVertexDistance"/> from the last one, and each point fades out after <see cref="time"/>
/// seconds. Width and colour run from the head (0, the object) to the tail (1, the oldest point). The
/// points live in a ring that only grows when a faster trail needs more, so steady frames allocate nothing.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth;
    /// <summary>When set, the width along the trail instead of the start-to-end line (times <see cref="widthMultiplier"/>).</summary>
    public AnimationCurve? widthCurve;
    public float widthMultiplier = 1f;
    public Gradient colorGradient = new();
    public bool emitting = true;
    public float minVertexDistance = 0.1f;
    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;

    private Vector3[] _points = new Vector3[32];
    private float[] _born = new float[32];
    private int _first, _count;
    private float _clock;

    /// <summary>The dropped points, oldest first (the live head at the object is not among them).</summary>
    public int positionCount => _count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_first + index) % _points.Length];
    }

    /// <summary>Seconds since the point at <paramref name="index"/> (oldest first) was dropped.</summary>
    public float GetAge(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _clock - _born[(_first + index) % _points.Length];
    }

    /// <summary>Width at a place along the trail: 0 at the head, 1 at the tail.</summary>
    public float WidthAt(float along) =>
        (widthCurve is { length: > 0 } curve ? curve.Evaluate(along) : Mathf.LerpUnclamped(startWidth, endWidth, along)) * widthMultiplier;

    public Color ColorAt(float along) => colorGradient.Evaluate(along);

    public void Clear() => _count = 0;

    protected override void OnEnable() => GameLoop.Current.GetSystem<ParticleSimulation>().Add(this);

    protected override void OnDisable()
    {
        GameLoop.Current.FindSystem<ParticleSimulation>()?.Remove(this);
        _count = 0;
    }

    internal void Step(float deltaTime)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _born[_first] >= time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!emitting) return;
        var here = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPosition(_count - 1), here) < minVertexDistance * minVertexDistance) return;
        if (_count == _points.Length) Grow();
        int slot = (_first + _count) % _points.Length;
        _points[slot] = here;
        _born[slot] = _clock;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var born = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[(_first + i) % _points.Length];
            born[i] = _born[(_first + i) % _points.Length];
        }
        _points = points;
        _born = born;
        _first = 0;
    }
}
