namespace Partbots.Engine;

/// <summary>The loop's time values, advanced only by <see cref="GameLoop.Frame"/>; kept in doubles so long runs stay exact.</summary>
public sealed class FrameClock
{
    /// <summary>The longest frame the game time advances by, so a stall does not run a burst of fixed steps.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    public double Time { get; internal set; }
    public double DeltaTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double UnscaledDeltaTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public double FixedTime { get; internal set; }
    public double FixedDeltaTime { get; set; } = 0.02;
    public double TimeScale { get; set; } = 1.0;
    public int FrameCount { get; internal set; }
    public bool InFixedTimeStep { get; internal set; }

    internal double Accumulator { get; set; }
}
