/*
 * Drives a headless loop with chosen frame lengths and checks how many fixed steps run and what
 * the clocks read. Step advances one frame and Run several; the Counter behaviour records how
 * often each hook ran and the delta it saw. Time is static and reads the running host's clock, so
 * a host has to exist before a test sets or reads it. Other tests cover refused settings, a bad
 * settings file and frames too long or not finite.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public sealed class FixedStepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with a fresh
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Fixed, Updates;
        /// <summary>
        /// Starts at -1 so that a recorded delta of 0 can be told from a hook that never ran.
        /// </summary>
        public float LastDelta = -1f, LastFixedDelta = -1f;
        protected override void FixedUpdate()
        {
            Fixed++;
            // Inside a fixed step deltaTime reads as the step length, not the frame length.
            LastFixedDelta = Time.deltaTime;
        }
        protected override void Update()
        {
            Updates++;
            LastDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// Columns are step, frame, scale, frames and expected steps. In the second row 60 frames of
    /// 1/60 s make one second, which holds 50 steps of 0.02 s; time short of a step carries over to
    /// later frames.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1.0 / 60.0, 1.0, 60, 60)] // one step per 60 Hz frame
    [InlineData(0.02, 1.0 / 60.0, 1.0, 60, 50)]
    [InlineData(0.02, 0.02, 1.0, 50, 50)]
    [InlineData(0.01, 0.02, 1.0, 100, 200)]       // two steps a frame
    [InlineData(0.04, 0.02, 1.0, 50, 25)]         // a step every other frame
    [InlineData(0.02, 0.02, 0.5, 50, 25)]         // half speed, half the steps
    [InlineData(0.02, 0.02, 2.0, 50, 100)]
    [InlineData(0.02, 0.02, 0.0, 50, 0)]          // paused: no steps, Update still runs
    public void Fixed_steps_follow_the_accumulated_scaled_time(double fixedStep, double frame, double scale, int frames, int expectedSteps)
    {
        _host.Loop.Clock.FixedDeltaTime = fixedStep;
        var counter = new GameObject("c").AddComponent<Counter>();
        _host.Step(frame); // Start runs in this frame's opening; its steps count too
        // Set after the opening frame, so that frame runs at normal speed and only the counted
        // frames are scaled.
        Time.timeScale = (float)scale;
        int before = counter.Fixed;
        _host.Run(frames, frame);
        Assert.Equal(expectedSteps, counter.Fixed - before);
        // The extra one is the opening frame; Update runs once a frame whatever the scale.
        Assert.Equal(frames + 1, counter.Updates);
    }

    [Fact]
    public void A_paused_game_updates_with_zero_delta_and_fixed_update_sees_the_fixed_step()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        Time.fixedDeltaTime = 0.02f;
        _host.Step(0.02);
        Assert.Equal(0.02f, counter.LastFixedDelta, 5);
        Time.timeScale = 0f;
        _host.Step(0.02);
        Assert.Equal(0f, counter.LastDelta);
        // Paused frames still count, and unscaled time has moved 0.04 s against 0.02 s of game
        // time.
        Assert.Equal(2, Time.frameCount);
        Assert.True(Time.unscaledTime > Time.time);
    }

    [Fact]
    public void Unpaused_real_time_runs_at_real_speed_whatever_the_scale_and_stands_still_while_paused()
    {
        _host.Run(10, 0.05);
        Time.timeScale = 0.25f;
        _host.Run(10, 0.05);
        Time.timeScale = 0f;
        _host.Run(10, 0.05);
        Time.timeScale = 1f;
        _host.Step(0.5); // a stall beyond the longest frame still counts in full: it is real time
        // Four stretches of 0.5 s make 2 s of real time. Only the paused one is left out of
        // unpausedRealtime, giving 1.5; the quarter-speed one counts in full.
        Assert.Equal(2.0f, Time.realtimeSinceStartup, 4);
        Assert.Equal(2.0f - 0.5f, Time.unpausedRealtime, 4);
    }

    /// <summary>
    /// The 1e-10 step is positive but still refused: a 0.02 s frame would need 200 million steps.
    /// </summary>
    [Theory]
    [InlineData("fixedDeltaTime", 0f)]
    [InlineData("fixedDeltaTime", -0.02f)]
    [InlineData("fixedDeltaTime", float.NaN)]
    [InlineData("fixedDeltaTime", 1e-10f)]
    [InlineData("timeScale", -1f)]
    [InlineData("timeScale", float.NaN)]
    [InlineData("timeScale", float.PositiveInfinity)]
    [InlineData("timeScale", 1e9f)]
    [InlineData("maximumDeltaTime", 0f)]
    public void Clock_settings_that_would_stall_or_reverse_the_loop_are_refused(string setting, float value)
    {
        Action set = setting switch
        {
            "fixedDeltaTime" => () => Time.fixedDeltaTime = value,
            "timeScale" => () => Time.timeScale = value,
            _ => () => Time.maximumDeltaTime = value,
        };
        // A refused value must leave the three settings as they were, and the next frame must
        // still advance game time normally.
        var before = (Time.fixedDeltaTime, Time.timeScale, Time.maximumDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(before, (Time.fixedDeltaTime, Time.timeScale, Time.maximumDeltaTime));
        _host.Step(0.02);
        Assert.Equal(0.02f, Time.time, 5);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1e-10")]
    public void A_settings_file_with_a_step_of_zero_or_too_small_falls_back_to_the_defaults_with_an_error(string step)
    {
        using var dir = new Support.TempDataDir();
        var path = dir.File("ProjectSettings.json");
        File.WriteAllText(path, $"{{ \"layers\": [\"Default\", \"Mine\"], \"fixedDeltaTime\": {step} }}");
        using var log = Log.Capture();
        var settings = ProjectSettings.LoadFile(path);
        Assert.Contains("fixedDeltaTime", Assert.Single(log.Errors));
        // One bad value drops the whole file, not just that field: the layer "Mine" is valid but
        // is unknown afterwards, hence -1.
        Assert.Equal((0.02, -1), (settings.fixedDeltaTime, settings.NameToLayer("Mine")));
    }

    [Fact]
    public void A_long_stall_is_capped_so_it_does_not_run_a_burst_of_steps()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        Time.fixedDeltaTime = 0.02f;
        _host.Step(5.0);
        // A third of a second divided by 0.02 is 16.67, so the exact count depends on rounding.
        Assert.InRange(counter.Fixed, 16, 17); // a third of a second at most

        // A frame length that is not finite must not reach the clocks, since adding NaN once would
        // leave them NaN for good.
        _host.Step(double.NaN);
        _host.Step(double.PositiveInfinity);
        Assert.True(float.IsFinite(Time.time) && float.IsFinite(Time.unscaledTime) && float.IsFinite(Time.realtimeSinceStartup));
    }
}
