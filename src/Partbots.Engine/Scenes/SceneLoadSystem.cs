namespace Partbots.Engine;

/// <summary>
/// Runs a loop's scene changes at the end of each frame, after LateUpdate: loads asked for during the frame
/// (all at once), then the queued asynchronous loads and unloads in order, a slice of building per frame.
/// A load waiting for <see cref="AsyncOperation.allowSceneActivation"/> holds the queue behind it.
/// </summary>
internal sealed class SceneLoadSystem : EngineSystem
{
    private readonly Queue<SceneLoad> _immediate = new();
    private readonly Queue<object> _queue = new();

    public void QueueImmediate(SceneLoad load) => _immediate.Enqueue(load);

    public void Enqueue(object operation) => _queue.Enqueue(operation);

    /// <summary>Runs the loads asked for with LoadScene, in order (including any they ask for in turn).</summary>
    public void RunImmediateLoads()
    {
        while (_immediate.Count > 0) SceneManager.RunToEnd(_immediate.Dequeue());
    }

    protected internal override void AfterLateUpdate(float deltaTime)
    {
        RunImmediateLoads();
        while (_queue.Count > 0)
        {
            if (!Step(_queue.Peek())) return;
            _queue.Dequeue();
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var op in _queue)
            if (op is SceneLoad load) load.Discard();
        _queue.Clear();
    }

    /// <summary>One frame's work on the operation at the head of the queue; true when it is done.</summary>
    private static bool Step(object operation)
    {
        switch (operation)
        {
            case SceneLoad load:
                if (!load.Build(SceneManager.asyncObjectsPerFrame)) return false;
                if (!load.Failed && !load.Operation.allowSceneActivation) return false;
                SceneManager.Activate(load);
                return true;
            case SceneUnload unload:
                SceneManager.Unload(unload.Scene);
                unload.Operation.Complete();
                return true;
            default:
                return true;
        }
    }
}
