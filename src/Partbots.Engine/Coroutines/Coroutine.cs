using System.Collections;

namespace Partbots.Engine;

/// <summary>
/// A routine a behaviour runs over frames: each <c>yield return</c> waits (null for the next frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>, another routine or a started
/// <see cref="Coroutine"/>) and the routine resumes after the frame's Updates. It ends when it runs out,
/// throws, is stopped, or its object is deactivated or destroyed.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _routines = new();
    private object? _waitingFor;

    /// <summary>When the current wait ends; kept here, not on the wait, since game code may share one wait object.</summary>
    private double _resumeAt;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _routines.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal int LastStepFrame { get; private set; } = -1;

    public bool isDone { get; private set; }

    internal void Finish()
    {
        if (isDone) return;
        isDone = true;
        Owner.RunningCoroutines--;
        _routines.Clear();
        _waitingFor = null;
    }

    /// <summary>Resumes the routine if what it waits for is over; false once it has ended.</summary>
    internal bool Step(FrameClock clock)
    {
        if (isDone) return false;
        if (!IsReady(clock)) return true;
        LastStepFrame = clock.FrameCount;
        try
        {
            Advance(clock);
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            Finish();
        }
        return !isDone;
    }

    private bool IsReady(FrameClock clock) => _waitingFor switch
    {
        WaitForSeconds => clock.Time >= _resumeAt,
        WaitForSecondsRealtime => clock.RealtimeSinceStartup >= _resumeAt,
        Coroutine c => c.isDone,
        _ => true,
    };

    private void Advance(FrameClock clock)
    {
        _waitingFor = null;
        while (_routines.Count > 0 && !isDone)
        {
            var top = _routines.Peek();
            if (!top.MoveNext())
            {
                _routines.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _routines.Push(nested);
                    continue;
                case WaitForSeconds w:
                    _resumeAt = clock.Time + w.Seconds;
                    _waitingFor = w;
                    return;
                case WaitForSecondsRealtime wr:
                    _resumeAt = clock.RealtimeSinceStartup + wr.Seconds;
                    _waitingFor = wr;
                    return;
                case Coroutine other when !other.isDone:
                    _waitingFor = other;
                    return;
                default:
                    return;
            }
        }
        if (_routines.Count == 0) Finish();
    }
}
