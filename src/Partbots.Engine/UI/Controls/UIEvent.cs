namespace Partbots.Engine;

/// <summary>An event without a value (a button's click): authored calls first, then the listeners added in code, in order.</summary>
public class UIEvent : UIEventBase
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action call) => _listeners.Add(call);

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokePersistent(null, null);
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
