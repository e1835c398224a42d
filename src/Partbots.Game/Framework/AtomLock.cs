namespace Partbots.Framework;

/// <summary>A non-reentrant spin lock for the few list appends and copies shared between threads.</summary>
public sealed class AtomLock
{
    private int m_Value;

    public void Lock()
    {
        while (Interlocked.Exchange(ref m_Value, 1) != 0) Thread.Sleep(0);
    }

    public void UnLock() => Interlocked.Exchange(ref m_Value, 0);

    /// <summary>Runs the action under the lock; the lock is released when it throws, and the exception goes on.</summary>
    public void DoAction(Action? action)
    {
        Lock();
        try
        {
            action?.Invoke();
        }
        finally
        {
            UnLock();
        }
    }
}
