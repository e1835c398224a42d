/*
 * Pins down when coroutine steps run within a frame, how waits are timed and what ends a routine.
 * The small behaviour and the test iterators write to one shared list, so the order of its entries
 * is the evidence. A test starts a routine, advances the headless host by hand and compares the
 * list. xUnit builds a new instance for each test case, so host and list start fresh, and Dispose
 * closes the host.
 */
using System.Collections;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Coroutines;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Null until NewHost sets it after AddComponent, which is why the callbacks use the
        /// null-conditional call.
        /// </summary>
        public List<string>? Calls;
        protected override void Update() => Calls?.Add("Update");
        protected override void LateUpdate() => Calls?.Add("LateUpdate");
    }

    private Host NewHost()
    {
        var h = new GameObject("h").AddComponent<Host>();
        h.Calls = _calls;
        return h;
    }

    /// <summary>
    /// The text after the last yield needs one more resume: Steps(2) logs step0 when started, step1
    /// on the first resume and end on the second.
    /// </summary>
    private IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _calls.Add($"step{i}");
            yield return null;
        }
        _calls.Add("end");
    }

    [Fact]
    public void First_step_runs_at_once_and_later_steps_between_update_and_late_update()
    {
        var h = NewHost();
        // A frame passes before the list is cleared, so whatever the new behaviour logs in it
        // stays out of the comparison.
        _host.Step();
        _calls.Clear();
        var c = h.StartCoroutine(Steps(2));
        Assert.Equal(new[] { "step0" }, _calls);
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "step0", "Update", "step1", "LateUpdate", "Update", "end", "LateUpdate" }, _calls);
        Assert.True(c!.isDone);
    }

    [Fact]
    public void Waits_follow_scaled_and_real_time()
    {
        var h = NewHost();
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            _calls.Add("scaled");
            yield return new WaitForSecondsRealtime(0.5f);
            _calls.Add("real");
        }
        h.StartCoroutine(Wait());
        Time.timeScale = 0.5f;
        _host.Run(59, 1.0 / 60);   // 0.49 s of game time after a second of real time
        Assert.DoesNotContain("scaled", _calls);
        // Two more frames make 61 / 60 × 0.5 = 0.508 s of game time, just past the wait.
        _host.Run(2, 1.0 / 60);
        Assert.Contains("scaled", _calls);
        // Game time now stands still, so the second wait can end on real time alone; 31 frames
        // give 0.517 s.
        Time.timeScale = 0f;
        _host.Run(31, 1.0 / 60);
        Assert.Contains("real", _calls);
    }

    [Fact]
    public void One_wait_object_shared_by_two_routines_times_each_from_its_own_start()
    {
        var h = NewHost();
        var halfSecond = new WaitForSeconds(0.5f);
        IEnumerator Wait(string label)
        {
            yield return halfSecond;
            _calls.Add($"{label} at frame {Time.frameCount}");
        }
        h.StartCoroutine(Wait("first"));
        _host.Run(15, 0.02);                 // 0.3 s later the second one starts waiting on the same object
        h.StartCoroutine(Wait("second"));
        _host.Run(40, 0.02);
        // 0.5 s is 25 frames of 0.02 s, hence 0 + 25 and 15 + 25. A start time kept in the shared
        // object could not satisfy both.
        Assert.Equal(new[] { "first at frame 25", "second at frame 40" }, _calls.Where(c => c.Contains(" at ")));
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_coroutine()
    {
        var h = NewHost();
        IEnumerator Outer()
        {
            yield return Steps(1);
            _calls.Add("after nested");
            // Logs its step0 before Outer yields, since the first step runs inside StartCoroutine.
            var other = h.StartCoroutine(Steps(2));
            yield return other;
            _calls.Add("after other");
        }
        h.StartCoroutine(Outer());
        _host.Run(5);
        var mine = _calls.Where(c => c is not ("Update" or "LateUpdate")).ToList();
        Assert.Equal(new[] { "step0", "end", "after nested", "step0", "step1", "end", "after other" }, mine);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("stop one")]
    public void Ends_on_deactivation_destruction_or_stop(string how)
    {
        var h = NewHost();
        var c = h.StartCoroutine(Steps(5));
        switch (how)
        {
            // Reactivating at once tells an ended routine from a paused one, which would go on to
            // step1.
            case "deactivate": h.gameObject.SetActive(false); h.gameObject.SetActive(true); break;
            case "destroy": EngineObject.DestroyImmediate(h.gameObject); break;
            case "stop all": h.StopAllCoroutines(); break;
            default: h.StopCoroutine(c); break;
        }
        _host.Run(3);
        Assert.True(c!.isDone);
        Assert.Equal(new[] { "step0" }, _calls.Where(x => x.StartsWith("step")).ToArray());
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_running()
    {
        var h = NewHost();
        h.StartCoroutine(Steps(1));
        h.enabled = false;
        _host.Step();
        Assert.Contains("end", _calls);
    }

    [Fact]
    public void Refused_on_an_inactive_object_and_a_throwing_routine_is_logged_and_ends()
    {
        var h = NewHost();
        IEnumerator Throws()
        {
            // Puts the throw in a later step, run by the host's frame and not by StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        using var log = Log.Capture();
        var c = h.StartCoroutine(Throws());
        _host.Step();
        Assert.True(c!.isDone);
        Assert.Contains(log.Errors, e => e.Contains("boom"));

        h.gameObject.SetActive(false);
        Assert.Null(h.StartCoroutine(Steps(1)));
        Assert.Contains(log.Errors, e => e.Contains("inactive"));
    }
}
