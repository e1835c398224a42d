using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Runs actions once after a delay on a background thread, timed by the running game's wall clock
/// (<see cref="GameLoop.RealTime"/>: the system's in play, one that moves with the frames headless). The worker thread exists only
/// while something is pending; it scans every <see cref="Interval"/> milliseconds, so an action runs at most about
/// one interval after it is due. Actions run on the worker thread: hand engine work on with <see cref="EngineThread.PostAction"/>.
/// </summary>
public sealed class DelayDoAction
{
    private static readonly LoopLocal<DelayDoAction> s_Instance = new();

    private volatile bool m_Running;
    private int m_Interval = 100;
    private readonly AtomLock m_Lock = new();
    private readonly List<TimerAction> m_Tasks = new();
    private readonly List<TimerAction> m_TasksWaitToAdd = new();
    private readonly TimeProvider m_Time;

    internal DelayDoAction(TimeProvider time) => m_Time = time;

    /// <summary>The running game's timer.</summary>
    public static DelayDoAction Instance => s_Instance.GetOrCreate(() => new DelayDoAction(GameLoop.Current.RealTime));

    /// <summary>Milliseconds the worker sleeps between scans.</summary>
    public int Interval
    {
        get => Volatile.Read(ref m_Interval);
        set => Volatile.Write(ref m_Interval, value);
    }

    /// <summary>Schedules <paramref name="action"/> to run once after <paramref name="miniSeconds"/> ms; the result can cancel it.</summary>
    public TimerAction Add(Action action, int miniSeconds)
    {
        if (action is null) throw new ArgumentException("ExTimer the action add can not be null");
        if (miniSeconds <= 0) throw new ArgumentException($"ExTimer the miniSeconds {miniSeconds} <= 0");
        var task = new TimerAction(action, miniSeconds, m_Time.GetUtcNow().UtcTicks);
        m_Lock.Lock();
        try
        {
            m_TasksWaitToAdd.Add(task);
            ActiveRunning();
        }
        finally
        {
            m_Lock.UnLock();
        }
        return task;
    }

    /// <summary>Starts the worker if none runs; called under the lock.</summary>
    internal void ActiveRunning()
    {
        if (m_Running) return;
        m_Running = true;
        new Thread(Work) { IsBackground = true, Name = "DelayDoAction" }.Start();
    }

    private void Work()
    {
        while (TakeNewTasks())
        {
            long now = m_Time.GetUtcNow().UtcTicks;
            for (int i = 0; i < m_Tasks.Count;)
            {
                var task = m_Tasks[i];
                if (task.canceled) { m_Tasks.RemoveAt(i); continue; }
                if (!task.CheckTimeToRun(now)) { i++; continue; }
                Run(task);
                m_Tasks.RemoveAt(i);
            }
            Thread.Sleep(Interval);
        }
    }

    /// <summary>Moves waiting tasks to the worker's list; false (and the worker ends) when nothing is left.</summary>
    private bool TakeNewTasks()
    {
        m_Lock.Lock();
        try
        {
            m_Tasks.AddRange(m_TasksWaitToAdd);
            m_TasksWaitToAdd.Clear();
            if (m_Tasks.Count > 0) return true;
            m_Running = false;
            return false;
        }
        finally
        {
            m_Lock.UnLock();
        }
    }

    private static void Run(TimerAction task)
    {
        try
        {
            task.Run();
        }
        catch (Exception e)
        {
            // One failing action must not end the worker and strand the others.
            GameDebug.LogException(e);
        }
    }

    /// <summary>One pending timed action.</summary>
    public sealed class TimerAction
    {
        private volatile bool m_Canceled;
        private readonly Action m_Action;
        private readonly int m_DelayMiniSeconds;
        private readonly long m_StartTicks;

        internal TimerAction(Action action, int delayMiniSeconds, long startTicks)
        {
            m_Action = action;
            m_DelayMiniSeconds = delayMiniSeconds;
            m_StartTicks = startTicks;
        }

        public bool canceled => m_Canceled;

        public void Cancel() => m_Canceled = true;

        /// <summary>True at or after the due time (creation plus the delay, in 100 ns ticks).</summary>
        public bool CheckTimeToRun(long utcNow) => utcNow >= m_StartTicks + m_DelayMiniSeconds * TimeSpan.TicksPerMillisecond;

        public void Run() => m_Action();
    }
}
