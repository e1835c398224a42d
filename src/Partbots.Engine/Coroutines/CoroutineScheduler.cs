using System.Collections;

namespace Partbots.Engine;

/// <summary>Resumes the loop's routines once per frame, after every behaviour's Update and before LateUpdate.</summary>
internal sealed class CoroutineScheduler : EngineSystem
{
    private readonly List<Coroutine> _running = new();

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        owner.RunningCoroutines++;
        _running.Add(coroutine);
        // The first step runs at once, as callers expect their routine to have begun when Start returns.
        coroutine.Step(GameLoop.Current.Clock);
        return coroutine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == (object)owner) c.Finish();
    }

    protected internal override void AfterUpdate(float deltaTime)
    {
        var clock = GameLoop.Current.Clock;
        // Routines started during this pass are appended and, having just stepped, wait for the next frame.
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.LastStepFrame == clock.FrameCount) continue;
            c.Step(clock);
        }
        _running.RemoveAll(static c => c.isDone);
    }
}
