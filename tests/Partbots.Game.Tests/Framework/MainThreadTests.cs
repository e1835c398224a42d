/*
 * Tests three ways of running work later on the frame loop: DoActionDelay, EngineThread and
 * DelayDestroy. Each test queues work, checks that nothing has run yet, then steps the host to
 * trigger it. The two queues differ when work adds more work: a delay added during the scan is
 * seen in the same scan, while an action posted during a frame waits for the next.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

/// <summary>The frame-loop delays and the dispatcher that brings other threads' work to the main thread.</summary>
public class MainThreadTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_zero_or_not_a_number_delay_runs_at_the_next_frames_scan_and_a_failure_does_not_stop_the_rest()
    {
        var ran = new List<string>();
        DoActionDelay.DelayAction(0, () => ran.Add("a"));
        DoActionDelay.DelayAction(float.NaN, () => ran.Add("nan"));
        DoActionDelay.DelayAction(0, () => throw new InvalidOperationException("delay boom"));
        // A null action is accepted and must not keep the entries after it from running.
        DoActionDelay.DelayAction(0, null);
        DoActionDelay.DelayAction(0, () =>
        {
            ran.Add("b");
            // Added while the walk runs: looked at in the same walk.
            DoActionDelay.DelayAction(0, () => ran.Add("nested"));
        });
        // Even a delay of zero only queues; nothing runs inside the call.
        Assert.Empty(ran);

        _world.Host.Step();

        Assert.Equal(new[] { "a", "nan", "b", "nested" }, ran);
        Assert.Contains(_world.Log.Errors, e => e.Contains("delay boom"));
        _world.Host.Run(3);
        // Three further frames add nothing, so each entry is removed once it has run.
        Assert.Equal(4, ran.Count);
    }

    [Fact]
    public void A_delay_asked_for_while_the_game_is_paused_counts_real_time_and_runs_over_the_pause()
    {
        var ran = 0;
        // Paused before the delay is requested, since it is the state at the time of the request
        // that makes it count real time.
        Time.timeScale = 0;
        DoActionDelay.DelayAction(0.5f, () => ran++);

        // Nine frames of 0.05 s reach 0.45 s, short of the 0.5 s asked for; the next two take it
        // past.
        _world.Host.RunFor(0.45, 0.05);
        Assert.Equal(0, ran);
        _world.Host.RunFor(0.1, 0.05);
        Assert.Equal(1, ran);
        Assert.Equal("DelayAction", DoActionDelay.instance.gameObject.name);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_next_frame_in_posting_order()
    {
        EngineThread.Init();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Poster, int Index, int Thread)>();
        var posters = Enumerable.Range(0, 4).Select(p => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The actions run long after this loop ends and a for variable is shared by its
                // closures, so without this copy they would all see 250.
                int index = i;
                // The list has no lock; that works because only the main thread adds to it, when
                // the posted actions run.
                EngineThread.PostAction(() => seen.Add((p, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(t => t.Start());
        // Waiting for all four threads means that the 1000 actions are queued before the single
        // step below.
        posters.ForEach(t => t.Join());
        Assert.Empty(seen);

        _world.Host.Step();

        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        // Order is promised within one poster only; how the four threads interleave is up to the
        // scheduler.
        foreach (var group in seen.GroupBy(s => s.Poster))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(s => s.Index));
    }

    [Fact]
    public void A_failing_posted_action_is_logged_and_work_posted_meanwhile_waits_for_the_next_frame()
    {
        EngineThread.Init();
        var ran = new List<string>();
        EngineThread.PostAction(() => throw new InvalidOperationException("post boom"));
        EngineThread.PostAction(null);
        EngineThread.PostAction(() =>
        {
            ran.Add("first");
            // Posted while the queue is being run, so it must not join the current batch;
            // otherwise an action that reposts itself could hold up the frame.
            EngineThread.PostAction(() => ran.Add("later"));
        });

        _world.Host.Step();
        Assert.Equal(new[] { "first" }, ran);
        Assert.Contains(_world.Log.Errors, e => e.Contains("post boom"));

        _world.Host.Step();
        Assert.Equal(new[] { "first", "later" }, ran);
    }

    [Fact]
    public void A_delay_destroy_removes_its_object_after_its_life_time()
    {
        var go = new GameObject("Spark");
        go.AddComponent<DelayDestroy>().lifeTime = 0.5f;

        _world.Host.RunFor(0.4, 0.1);
        // An engine object converts to false once destroyed, so this tests its life, not the
        // reference. It is alive at 0.4 s and gone by 0.6 s.
        Assert.True(go);
        _world.Host.RunFor(0.2, 0.1);
        Assert.False(go);
    }
}
