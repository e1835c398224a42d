namespace Partbots.Engine;

/// <summary>
/// The loop's sound: the enabled audio sources and listeners, the master volume and pause, and the backend
/// that makes it heard. After LateUpdate it moves every playing sound on by the frame's real time, so a clip
/// ends after its length on every backend alike, and hands each its new mix.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private bool _warnedManyListeners;

    /// <summary>The audio system of the current loop.</summary>
    public static AudioSystem Current => GameLoop.Current.GetSystem<AudioSystem>();

    /// <summary>The null backend until a host installs a real one; replacing it stops every sound.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            foreach (var source in _sources.ToArray()) source.Stop();
            _backend.Shutdown();
            _backend = value;
        }
    }

    /// <summary>The listener sounds are heard by; with none, 3D sounds are heard as 2D.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public float Volume { get; set; } = 1f;

    public bool Paused { get; set; }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_warnedManyListeners)
        {
            _warnedManyListeners = true;
            Log.Warning($"{_listeners.Count} audio listeners are enabled; only \"{listener.name}\", the last enabled, is heard");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void AfterLateUpdate(float deltaTime)
    {
        var clock = GameLoop.Current.Clock;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Step(this, clock.UnscaledDeltaTime, clock.FrameCount);
        _backend.Update();
    }

    protected internal override void Shutdown()
    {
        foreach (var source in _sources.ToArray()) source.Stop();
        _backend.Shutdown();
    }
}
