using System.Collections;

namespace Partbots.Engine;

/// <summary>
/// Work the engine spreads over frames (a scene load or unload). A routine can <c>yield return</c> it to wait
/// until it is done. A scene load's <see cref="progress"/> rises from 0 to 0.9 while its objects are built and
/// holds there until <see cref="allowSceneActivation"/> is true; the scene then goes live and progress is 1.
/// </summary>
public sealed class AsyncOperation : IEnumerator
{
    private Action<AsyncOperation>? _completed;

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Accepted for compatibility; operations run in the order they were started.</summary>
    public int priority { get; set; }

    /// <summary>Raised once when the operation is done; a handler added afterwards is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) Call(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) Call((Action<AsyncOperation>)h);
    }

    private void Call(Action<AsyncOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !isDone;

    void IEnumerator.Reset() { }
}
