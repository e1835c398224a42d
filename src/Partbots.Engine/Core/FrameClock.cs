namespace Partbots.Engine;

/// <summary>The loop's time values, advanced only by <see cref="GameLoop.Frame"/>; kept in doubles so long runs stay exact.</summary>
public sealed class FrameClock
{
    /// <summary>The longest frame the game time advances by, so a stall does not run a burst of fixed steps.</summary>
    public double MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0 && double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the longest frame must be a positive number of seconds");
    }

    private double _maximumDeltaTime = 1.0 / 3.0;

    public double Time { get; internal set; }
    public double DeltaTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double UnscaledDeltaTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    /// <summary>Real seconds since start-up during which game time ran: frames with the time scale at 0 add nothing.</summary>
    public double UnpausedRealtime { get; internal set; }
    public double FixedTime { get; internal set; }
    /// <summary>
    /// The physics step; at least <see cref="MinFixedDeltaTime"/>, or the fixed steps would never (or only after
    /// millions of steps) use up a frame's time.
    /// </summary>
    public double FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value >= MinFixedDeltaTime && double.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the fixed step must be a number of seconds, at least {MinFixedDeltaTime}");
    }

    /// <summary>
    /// The shortest physics step taken: a thousand steps a second. With a frame's game time capped at
    /// <see cref="MaximumDeltaTime"/>, a frame then runs a bounded number of steps.
    /// </summary>
    public const double MinFixedDeltaTime = 0.001;

    private double _fixedDeltaTime = 0.02;
    /// <summary>How fast game time runs: 0 pauses it; above <see cref="MaxTimeScale"/> a frame would run thousands of fixed steps.</summary>
    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = value is >= 0 and <= MaxTimeScale
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"the time scale runs from 0 to {MaxTimeScale}");
    }

    public const double MaxTimeScale = 100;

    private double _timeScale = 1.0;
    public int FrameCount { get; internal set; }
    public bool InFixedTimeStep { get; internal set; }

    internal double Accumulator { get; set; }
}
