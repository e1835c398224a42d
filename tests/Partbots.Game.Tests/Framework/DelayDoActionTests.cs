/*
 * Checks DelayDoAction, which runs actions after a delay on a worker thread of its own. The timer
 * is one shared instance, so the constructor shortens its polling interval to 5 ms and Dispose
 * restores the old one. Tests add actions and wait on events that those actions set, and one
 * checks the due-time sum directly on a TimerAction with fixed ticks.
 */
using System.Collections.Concurrent;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public class DelayDoActionTests : IDisposable
{
    private readonly DelayDoAction _timer = DelayDoAction.Instance;
    private readonly int _interval;

    public DelayDoActionTests()
    {
        _interval = _timer.Interval;
        _timer.Interval = 5;
    }

    public void Dispose() => _timer.Interval = _interval;

    [Theory]
    [InlineData(0, "ExTimer the miniSeconds 0 <= 0")]
    [InlineData(-7, "ExTimer the miniSeconds -7 <= 0")]
    public void A_delay_that_is_not_positive_is_refused(int delay, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => _timer.Add(() => { }, delay)).Message);

    [Fact]
    public void A_missing_action_is_refused() =>
        Assert.Equal("ExTimer the action add can not be null", Assert.Throws<ArgumentException>(() => _timer.Add(null!, 100)).Message);

    [Fact]
    public void Actions_run_once_on_the_worker_in_the_order_added_and_a_cancelled_one_never_runs()
    {
        var ran = new ConcurrentQueue<string>();
        var done = new ManualResetEventSlim();
        int testThread = Environment.CurrentManagedThreadId;
        int workerThread = 0;

        _timer.Add(() => ran.Enqueue("first"), 30);
        // The short sleeps give the three actions different due times, so that the expected order
        // is well defined.
        Thread.Sleep(1);
        var cancelled = _timer.Add(() => ran.Enqueue("cancelled"), 30);
        Thread.Sleep(1);
        // The event is set last, so once the wait returns, both the thread id and the queue entry
        // are written.
        _timer.Add(() => { workerThread = Environment.CurrentManagedThreadId; ran.Enqueue("second"); done.Set(); }, 30);
        cancelled.Cancel();

        Assert.True(done.Wait(5000));
        // Leaves the cancelled action time to run if cancelling had failed.
        Thread.Sleep(50);
        Assert.Equal(new[] { "first", "second" }, ran);
        Assert.True(cancelled.canceled);
        Assert.NotEqual(testThread, workerThread);
    }

    /// <summary>
    /// 300000 ms are 3000000000 ticks, more than an int can hold (2147483647), so the sum has to be
    /// done in 64 bits. Wrapped to a negative number, the action would be due at once. One
    /// millisecond early is not yet due; exactly five minutes is.
    /// </summary>
    [Fact]
    public void The_due_time_is_the_start_plus_the_delay_even_for_minutes()
    {
        long start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;
        var task = new DelayDoAction.TimerAction(() => { }, 300_000, start);

        Assert.False(task.CheckTimeToRun(start));
        Assert.False(task.CheckTimeToRun(start + TimeSpan.FromMilliseconds(299_999).Ticks));
        Assert.True(task.CheckTimeToRun(start + TimeSpan.FromMinutes(5).Ticks));

        var ran = false;
        var longOne = _timer.Add(() => ran = true, 300_000);
        // Many polling rounds fit into 60 ms, enough to catch a long delay that is wrongly treated
        // as already over.
        Thread.Sleep(60);
        longOne.Cancel();
        Assert.False(ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_worker_goes_on_and_starts_again_after_idling()
    {
        using var log = Log.Capture();
        var done = new ManualResetEventSlim();

        // Due before the second action, so the second one running shows that the exception did not
        // end the worker.
        _timer.Add(() => throw new InvalidOperationException("timer boom"), 10);
        _timer.Add(done.Set, 20);
        Assert.True(done.Wait(5000));
        Assert.Contains(log.Errors, e => e.StartsWith("timer boom\n"));

        // Once idle the worker ends; the next action starts a new one.
        Thread.Sleep(100);
        var again = new ManualResetEventSlim();
        _timer.Add(again.Set, 10);
        Assert.True(again.Wait(5000));
    }
}
