namespace Partbots.Engine;

/// <summary>Holds destroy requests until the end of the frame, or until their delay has run out in game time.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly List<(EngineObject Obj, double At)> _delayed = new();
    private readonly List<EngineObject> _scratch = new();

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay <= 0f)
        {
            if (obj.DestroyPending) return;
            obj.DestroyPending = true;
            _endOfFrame.Add(obj);
        }
        else
        {
            _delayed.Add((obj, GameLoop.Current.Clock.Time + delay));
        }
    }

    /// <summary>Runs the destroys that are due now; called once at the end of every frame.</summary>
    public void Flush(double now)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At > now + 1e-9) continue;
            Schedule(_delayed[i].Obj, 0f);
            _delayed.RemoveAt(i);
        }
        while (_endOfFrame.Count > 0)
        {
            _scratch.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            foreach (var obj in _scratch) Destruction.DestroyNow(obj);
            _scratch.Clear();
        }
    }
}
