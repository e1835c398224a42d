namespace Partbots.Engine;

/// <summary>
/// The ears of the game, usually on the camera: 3D sounds fade and pan by where they are relative to it.
/// One listener is heard at a time (the one enabled last). <see cref="volume"/> and <see cref="pause"/>
/// act on every sound.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private AudioSystem? _system;

    /// <summary>The master volume, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Current.Volume;
        set => AudioSystem.Current.Volume = Mathf.Clamp01(value);
    }

    /// <summary>Holds every sound where it is (except sources that ignore it) until cleared.</summary>
    public static bool pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    protected override void OnEnable()
    {
        _system = GameLoop.Current.GetSystem<AudioSystem>();
        _system.AddListener(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveListener(this);
        _system = null;
    }
}
