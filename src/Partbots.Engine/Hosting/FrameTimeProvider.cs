namespace Partbots.Engine;

/// <summary>
/// Wall-clock time that moves only with a loop's frames: the headless host's real time. Work timed off the
/// loop (the timer thread's time-outs, and the HTTP time-outs that rest on them) then runs on the same
/// simulated seconds as the game, so a test steps ten seconds of frames instead of waiting ten seconds.
/// </summary>
internal sealed class FrameTimeProvider : TimeProvider
{
    private readonly FrameClock _clock;
    private readonly DateTimeOffset _start = DateTimeOffset.UtcNow;

    public FrameTimeProvider(FrameClock clock) => _clock = clock;

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_clock.RealtimeSinceStartup);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(_clock.RealtimeSinceStartup * TimeSpan.TicksPerSecond);

    // A system timer would fire on real time and quietly break the promise above.
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        throw new NotSupportedException("the headless clock has no timers: poll GetUtcNow from the thread that waits");
}
