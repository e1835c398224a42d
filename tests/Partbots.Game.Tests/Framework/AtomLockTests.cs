/*
 * Checks that AtomLock.DoAction keeps actions from different threads apart and lets go of the lock
 * when an action throws.
 */
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public class AtomLockTests
{
    [Fact]
    public void Only_one_thread_at_a_time_runs_under_the_lock()
    {
        var gate = new AtomLock();
        int inside = 0, overlaps = 0;
        // Raised without any atomic operation on purpose: 4 threads times 20000 rounds reach 80000
        // dependably only if the lock keeps them apart.
        long total = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 20000; i++)
            {
                gate.DoAction(() =>
                {
                    if (Interlocked.Increment(ref inside) != 1) overlaps++;
                    total++;
                    Interlocked.Decrement(ref inside);
                });
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(0, overlaps);
        Assert.Equal(80000, total);
    }

    [Fact]
    public void A_throwing_action_releases_the_lock_and_its_exception_goes_on()
    {
        var gate = new AtomLock();
        Assert.Throws<InvalidOperationException>(() => gate.DoAction(() => throw new InvalidOperationException()));

        // The lock is tried from another thread, because a re-entrant lock would let its holder in
        // again and hide the failure. As a background thread it cannot keep the process alive if
        // it hangs.
        var taker = new Thread(() => gate.DoAction(null)) { IsBackground = true };
        taker.Start();
        Assert.True(taker.Join(2000), "the lock stayed held");
    }
}
