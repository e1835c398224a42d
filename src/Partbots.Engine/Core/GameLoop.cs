namespace Partbots.Engine;

/// <summary>
/// One running game: its objects and scenes, clock, input, preferences and engine systems, and the frame
/// that drives them. A frame runs the pending Starts, as many fixed steps as the accumulated scaled time
/// allows (FixedUpdate, then the systems' fixed step), the input snapshot, Update, LateUpdate and the
/// end-of-frame destroys. Hosts (the window, the headless host) own the clock and call <see cref="Frame"/>.
/// </summary>
public sealed class GameLoop
{
    private static GameLoop? _current;

    private readonly BehaviourList _update = new(FrameHook.Update);
    private readonly BehaviourList _fixedUpdate = new(FrameHook.FixedUpdate);
    private readonly BehaviourList _lateUpdate = new(FrameHook.LateUpdate);
    private List<Behaviour> _pendingStarts = new();
    private List<Behaviour> _startsRunning = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private PrefsStore? _prefs;
    private bool _quitDone;

    public GameLoop() : this(ProjectSettings.LoadDefault()) { }

    public GameLoop(ProjectSettings settings)
    {
        Settings = settings;
        Clock.FixedDeltaTime = settings.fixedDeltaTime;
        Scenes = new SceneRegistry();
        // The render world takes each scene's lighting section, so it must be listening before the first scene loads.
        GetSystem<RenderWorld>();
    }

    /// <summary>The loop that static engine calls (Time, Input, new GameObject, ...) act on.</summary>
    public static GameLoop Current
    {
        get => _current ??= new GameLoop();
        set => _current = value;
    }

    internal static bool HasCurrent => _current is not null;

    public FrameClock Clock { get; } = new();
    public InputDriver Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public ProjectSettings Settings { get; }
    internal SceneRegistry Scenes { get; }
    internal Destroyer Destroyer { get; } = new();

    /// <summary>
    /// The wall clock for work that runs off the frame loop (timer threads). The window keeps the system's; the
    /// headless host gives one that moves with its frames.
    /// </summary>
    public TimeProvider RealTime { get; set; } = TimeProvider.System;

    /// <summary>The frame rate the game asks its host for (<see cref="Application.targetFrameRate"/>); -1 for the host's own.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Listeners of <see cref="Application.quitting"/> in this game.</summary>
    internal event Action? Quitting;

    /// <summary>The values of every <see cref="LoopLocal{T}"/> in this loop.</summary>
    internal System.Collections.Concurrent.ConcurrentDictionary<object, object> Locals { get; } = new();

    /// <summary>Opens addresses for <see cref="Application.OpenURL"/>; the headless host records them instead.</summary>
    public Action<Uri> UrlOpener { get; set; } = SystemBrowser.Open;

    public PrefsStore Prefs => _prefs ??= new PrefsStore(Path.Combine(Application.persistentDataPath, PrefsStore.FileName));

    public bool QuitRequested { get; private set; }

    /// <summary>Returns this loop's system of type <typeparamref name="T"/>, creating it on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var found)) return (T)found;
        var system = new T();
        _systemsByType[typeof(T)] = system;
        _systems.Add(system);
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public void Frame(double unscaledDeltaTime)
    {
        _current = this;
        InFrame = true;
        try
        {
            RunFrame(unscaledDeltaTime);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>True while <see cref="Frame"/> runs (scene loads asked for meanwhile wait for the frame's end).</summary>
    internal bool InFrame { get; private set; }

    private void RunFrame(double unscaledDeltaTime)
    {
        AdvanceClock(unscaledDeltaTime);
        RunPendingStarts();
        RunFixedSteps();
        Input.Snapshot();
        RunPass(_update, FrameHook.Update);
        RunSystems(SystemPhase.AfterUpdate, (float)Clock.DeltaTime);
        RunPass(_lateUpdate, FrameHook.LateUpdate);
        RunSystems(SystemPhase.AfterLateUpdate, (float)Clock.DeltaTime);
        Destroyer.Flush(Clock.Time);
        _prefs?.FlushIfDirty();
    }

    private void AdvanceClock(double unscaledDelta)
    {
        // A host's clock glitch (negative, NaN, infinite) must not poison every time value from here on.
        if (!(unscaledDelta > 0) || !double.IsFinite(unscaledDelta)) unscaledDelta = 0;
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = unscaledDelta;
        Clock.UnscaledTime += unscaledDelta;
        Clock.RealtimeSinceStartup += unscaledDelta;
        if (Clock.TimeScale > 0) Clock.UnpausedRealtime += unscaledDelta;
        Clock.DeltaTime = Math.Min(unscaledDelta, Clock.MaximumDeltaTime) * Clock.TimeScale;
        Clock.Time += Clock.DeltaTime;
    }

    private void RunFixedSteps()
    {
        Clock.Accumulator += Clock.DeltaTime;
        double step = Clock.FixedDeltaTime;
        while (Clock.Accumulator >= step - 1e-9)
        {
            Clock.Accumulator -= step;
            Clock.FixedTime += step;
            Clock.InFixedTimeStep = true;
            try
            {
                RunPass(_fixedUpdate, FrameHook.FixedUpdate);
                RunSystems(SystemPhase.FixedStep, (float)step);
            }
            finally
            {
                Clock.InFixedTimeStep = false;
            }
        }
        if (Clock.Accumulator < 0) Clock.Accumulator = 0;
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        (_pendingStarts, _startsRunning) = (_startsRunning, _pendingStarts);
        foreach (var b in _startsRunning)
        {
            b.PendingStart = false;
            if (!b.IsAlive || b.Started) continue;
            if (!b.Running)
                continue; // Disabled again before its first frame: it starts when next enabled.
            b.Started = true;
            Invoke(b, static x => x.RunStart());
            if (b.IsAlive && b.Running) Register(b);
        }
        _startsRunning.Clear();
    }

    private void RunPass(BehaviourList list, FrameHook hook)
    {
        list.BeginPass();
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var b = list[i];
                if (b is null) continue;
                try
                {
                    switch (hook)
                    {
                        case FrameHook.Update: b.RunUpdate(); break;
                        case FrameHook.FixedUpdate: b.RunFixedUpdate(); break;
                        default: b.RunLateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, b);
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private void RunSystems(SystemPhase phase, float deltaTime)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.FixedStep: system.FixedStep(deltaTime); break;
                    case SystemPhase.AfterUpdate: system.AfterUpdate(deltaTime); break;
                    default: system.AfterLateUpdate(deltaTime); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private enum SystemPhase
    {
        FixedStep,
        AfterUpdate,
        AfterLateUpdate,
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.PendingStart || b.Started) return;
        b.PendingStart = true;
        _pendingStarts.Add(b);
    }

    internal void Register(Behaviour b)
    {
        var hooks = b.Hooks;
        if (hooks.Update) _update.Add(b);
        if (hooks.FixedUpdate) _fixedUpdate.Add(b);
        if (hooks.LateUpdate) _lateUpdate.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _fixedUpdate.Remove(b);
        _lateUpdate.Remove(b);
    }

    /// <summary>Calls a lifecycle hook; an exception is logged against the behaviour and the game goes on.</summary>
    internal void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b); }
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while the host has the game in the background (a minimised window).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>
    /// The host's word that the game went to the background or came back: each change (and only a change) is
    /// sent as OnApplicationPause to every live behaviour, so music can pick up again on return.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        ApplicationPaused = paused;
        SendApplicationPause(paused);
    }

    // Apart from the check above, which the window makes every frame: the lambda's closure is allocated on
    // entry to the method that holds it, changed or not.
    private void SendApplicationPause(bool paused)
    {
        var previous = _current;
        _current = this;
        try
        {
            SendToAll(static h => h.ApplicationPause, x => x.RunOnApplicationPause(paused));
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>True while the game's window has the keyboard (as far as the host has said).</summary>
    public bool ApplicationFocused { get; private set; } = true;

    /// <summary>
    /// The host's word that the window gained or lost the keyboard: each change is sent as OnApplicationFocus
    /// to every live behaviour, so a game can pause when the player turns to another window.
    /// </summary>
    public void SetApplicationFocus(bool focused)
    {
        if (focused == ApplicationFocused) return;
        ApplicationFocused = focused;
        SendApplicationFocus(focused);
    }

    private void SendApplicationFocus(bool focused)
    {
        var previous = _current;
        _current = this;
        try
        {
            SendToAll(static h => h.ApplicationFocus, x => x.RunOnApplicationFocus(focused));
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>An application message to every live, awoken behaviour whose type handles it.</summary>
    private void SendToAll(Func<LifecycleHooks, bool> handles, Action<Behaviour> hook)
    {
        foreach (var go in Scenes.AllLiveObjects().ToList())
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b && b.IsAlive && b.Awoken && handles(b.Hooks))
                Invoke(b, hook);
    }

    /// <summary>Sends OnApplicationQuit to every live behaviour once, saves the preferences and shuts the systems down.</summary>
    public void Shutdown()
    {
        if (_quitDone) return;
        _quitDone = true;
        var previous = _current;
        _current = this;
        try
        {
            SendToAll(static h => h.ApplicationQuit, static x => x.RunOnApplicationQuit());
            Quitting?.Invoke();
            _prefs?.Save();
            foreach (var system in _systems)
            {
                try { system.Shutdown(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            _current = previous;
        }
    }
}
