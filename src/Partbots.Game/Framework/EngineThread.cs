using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Hands work from any thread to the main thread: posted actions run at the next frame, in order, each guarded
/// so one failure does not stop the others. Each running game has one, on its persistent object "EngineThread".
/// </summary>
public sealed class EngineThread : Behaviour
{
    private static readonly LoopLocal<EngineThread> _instance = new();

    private readonly List<Action> actionList = new();
    private readonly List<Action> runList = new();
    private readonly AtomLock m_Lock = new();

    /// <summary>Creates the dispatcher if there is none; call it on the main thread before other threads post.</summary>
    public static void Init() => Dispatcher();

    public static void PostAction(Action? action) => Dispatcher().AddAction(action);

    private static EngineThread Dispatcher() => PersistentSingleton.Get(_instance, "EngineThread");

    public void AddAction(Action? action)
    {
        if (action is null) return;
        m_Lock.Lock();
        try
        {
            actionList.Add(action);
        }
        finally
        {
            m_Lock.UnLock();
        }
    }

    protected override void Update()
    {
        m_Lock.Lock();
        try
        {
            runList.AddRange(actionList);
            actionList.Clear();
        }
        finally
        {
            m_Lock.UnLock();
        }
        foreach (var action in runList)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        runList.Clear();
    }
}
