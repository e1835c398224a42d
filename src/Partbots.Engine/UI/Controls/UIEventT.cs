namespace Partbots.Engine;

/// <summary>An event with a value (a toggle's state, a slider's value): authored calls first, then the listeners added in code.</summary>
public class UIEvent<T> : UIEventBase
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> call) => _listeners.Add(call);

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // A slider moved every frame with nobody listening (a progress bar) must not box its value each time.
        if (calls.Count > 0) InvokePersistent(value, typeof(T));
        if (_listeners.Count > 0)
            foreach (var listener in _listeners.ToArray()) listener(value);
    }
}
