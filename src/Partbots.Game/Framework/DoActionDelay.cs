using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Runs actions after a delay on the main thread, checked every frame against real time since start-up. A delay
/// asked for while the game runs waits out any pause (game time stopped: the pause panel, a full-window ad), so a
/// level's delayed hits, finishes and sounds never go off behind the pause panel; one asked for while the game is
/// paused belongs to the screens over the pause and counts plain real time. The running game's shared runner lives
/// on its persistent object "DelayAction".
/// </summary>
public sealed class DoActionDelay : Behaviour
{
    private static readonly LoopLocal<DoActionDelay> m_Instance = new();

    private List<DelayActionStruct>? m_DelayActions = new();

    public static DoActionDelay instance => PersistentSingleton.Get(m_Instance, "DelayAction");

    public static void DelayAction(float time, Action? _action) => instance.DelayDoAction(time, _action);

    /// <summary>
    /// Runs <paramref name="_action"/> once <paramref name="time"/> seconds of real time have passed; its exceptions
    /// are logged. A delay that is not a number (a broken duration sum) runs at once: no time would ever reach it,
    /// and whoever waits for the action would wait for ever.
    /// </summary>
    public void DelayDoAction(float time, Action? _action)
    {
        if (float.IsNaN(time)) time = 0f;
        bool overPause = Time.timeScale == 0f;
        (m_DelayActions ??= new()).Add(new DelayActionStruct(Now(overPause), time, Guard(_action), overPause));
    }

    private static float Now(bool overPause) => overPause ? Time.realtimeSinceStartup : Time.unpausedRealtime;

    private static Action Guard(Action? action) => () =>
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            GameDebug.LogError(e);
        }
    };

    protected override void Update() => CheckDelayAction();

    /// <summary>Runs the due entries in order; entries added meanwhile are looked at in the same walk.</summary>
    public void CheckDelayAction()
    {
        if (m_DelayActions is null)
        {
            m_DelayActions = new();
            return;
        }
        for (int i = 0; i < m_DelayActions.Count;)
        {
            var entry = m_DelayActions[i];
            if (Now(entry.overPause) - entry.beginTime >= entry.duration)
            {
                entry.action();
                m_DelayActions.RemoveAt(i);
            }
            else i++;
        }
    }

    public readonly struct DelayActionStruct
    {
        public readonly float beginTime;
        public readonly float duration;
        public readonly Action action;
        /// <summary>Asked for while the game was paused: counts real time through the pause.</summary>
        public readonly bool overPause;

        public DelayActionStruct(float beginTime, float duration, Action action, bool overPause)
        {
            this.beginTime = beginTime;
            this.duration = duration;
            this.action = action;
            this.overPause = overPause;
        }
    }
}
