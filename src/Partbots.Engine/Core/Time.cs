namespace Partbots.Engine;

/// <summary>The current loop's time, in the shape game code reads it. Inside FixedUpdate, deltaTime is the fixed step.</summary>
public static class Time
{
    private static FrameClock Clock => GameLoop.Current.Clock;

    public static float time => (float)(Clock.InFixedTimeStep ? Clock.FixedTime : Clock.Time);
    public static float deltaTime => (float)(Clock.InFixedTimeStep ? Clock.FixedDeltaTime : Clock.DeltaTime);
    public static float unscaledTime => (float)Clock.UnscaledTime;
    public static float unscaledDeltaTime => (float)Clock.UnscaledDeltaTime;
    public static float realtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    /// <summary>Real time that stands still while the game is paused (time scale 0), whatever speed the game runs at otherwise.</summary>
    public static float unpausedRealtime => (float)Clock.UnpausedRealtime;
    public static float fixedTime => (float)Clock.FixedTime;
    public static int frameCount => Clock.FrameCount;
    public static bool inFixedTimeStep => Clock.InFixedTimeStep;

    public static float fixedDeltaTime
    {
        get => (float)Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => (float)Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float maximumDeltaTime
    {
        get => (float)Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }
}
