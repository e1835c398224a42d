namespace Partbots.Engine;

/// <summary>Keyed local poses of an object's children over time, and the events raised along the way.</summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip(string name, float length, IReadOnlyList<ClipCurve> curves, IReadOnlyList<AnimationEvent> events)
    {
        this.name = name;
        this.curves = curves;
        this.events = events.OrderBy(e => e.time).ToArray();
        this.length = length > 0f ? length : curves.Count == 0 ? 0f : curves.Max(c => c.lastKeyTime);
    }

    /// <summary>Seconds per pass.</summary>
    public float length { get; }

    /// <summary>Whether the clip loops by itself (a state may say otherwise).</summary>
    public bool isLooping { get; init; }

    public IReadOnlyList<ClipCurve> curves { get; }

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> events { get; }
}
