namespace Partbots.Engine;

/// <summary>
/// A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system, repeated
/// <see cref="cycleCount"/> times (0: for the rest of the cycle) every <see cref="repeatInterval"/> seconds.
/// </summary>
public sealed class ParticleBurst
{
    public float time;
    public int minCount = 10;
    public int maxCount = 10;
    public int cycleCount = 1;
    public float repeatInterval = 0.01f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        minCount = maxCount = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }

    /// <summary>Sets both ends (a fixed count).</summary>
    public int count
    {
        get => maxCount;
        set => minCount = maxCount = value;
    }
}
