using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Plays clips from a place in the world. One main clip at a time (<see cref="Play"/>, looping or not) and
/// any number of fire-and-forget one-shots over it. Sounds play in real time: the game's time scale does
/// not slow them (their pitch does), and pausing the listener holds them. A disabled or inactive source is
/// silent and stops what it played.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _panStereo;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _loop;
    private PlayingVoice? _main;
    private readonly List<PlayingVoice> _oneShots = new();
    private AudioSystem? _system;

    /// <summary>The main clip. Changing it stops the clip playing now.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    public float volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Mathf.Clamp01(value); }
    }

    /// <summary>The play rate: 2 plays twice as fast and an octave higher. Kept within 0..3; a NaN is ignored (it would never end).</summary>
    public float pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Mathf.Clamp(value, 0f, 3f); }
    }

    /// <summary>Whether the main clip starts over at its end; changing it applies to the clip playing now.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null) _main.Loop = value;
        }
    }

    public bool mute { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Keep playing while <see cref="AudioListener.pause"/> holds every other sound (menu sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>0 is heard the same everywhere (2D), 1 fades and pans by its place relative to the listener (3D).</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Left (-1) to right (1) placement of the 2D part of the sound.</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = Mathf.Clamp(value, -1f, 1f);
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = Mathf.Max(0f, value);
    }

    /// <summary>Beyond this distance a 3D sound fades no further (logarithmic) or is silent (linear).</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Mathf.Max(0.01f, value);
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the main clip plays and is not paused.</summary>
    public bool isPlaying => _main is { Ended: false, Paused: false };

    /// <summary>Seconds into the main clip; setting it jumps there while it plays.</summary>
    [NotSerialized]
    public float time
    {
        get => (float)(_main?.Position ?? 0);
        set => _main?.Seek(value);
    }

    /// <summary>The position in sample frames of the main clip.</summary>
    [NotSerialized]
    public int timeSamples
    {
        get => _main is null ? 0 : (int)(_main.Position * _main.Clip.frequency);
        set { if (_main is not null) _main.Seek((double)value / _main.Clip.frequency); }
    }

    /// <summary>Starts the main clip from its beginning, stopping what it played before.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        StopMain();
        if (_clip is null) return;
        _main = Start(_clip, _loop, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"PlayOneShot on \"{name}\" was given no clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        _oneShots.Add(Start(clip, false, Mathf.Max(0f, volumeScale)));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    /// <summary>Holds every sound of this source where it is; <see cref="isPlaying"/> turns false.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void OnEnable()
    {
        _system = GameLoop.Current.GetSystem<AudioSystem>();
        _system.Register(this);
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled && _system is not null) return true;
        Log.Warning($"{what} on the audio source \"{name}\" does nothing: it is disabled or its object is inactive");
        return false;
    }

    private PlayingVoice Start(AudioClip clip, bool loop, float volumeScale)
    {
        var system = _system!;
        var mix = MixFor(system, volumeScale);
        var output = system.Backend.Start(new VoiceRequest(clip, 0, loop, mix, _volume * volumeScale, this));
        var voice = new PlayingVoice(clip, loop, volumeScale, GameLoop.Current.Clock.FrameCount, output);
        voice.Sync(mix, Held(system));
        return voice;
    }

    private void StopMain()
    {
        _main?.Stop();
        _main = null;
    }

    private void SetPaused(bool paused)
    {
        if (_main is not null) _main.Paused = paused;
        foreach (var v in _oneShots) v.Paused = paused;
    }

    private bool Held(AudioSystem system) => system.Paused && !ignoreListenerPause;

    /// <summary>Advances every sound by <paramref name="realDelta"/> seconds and refreshes its mix; called by the audio system once a frame.</summary>
    internal void Step(AudioSystem system, double realDelta, int frame)
    {
        bool held = Held(system);
        if (_main is not null && !StepVoice(system, _main, realDelta, frame, held)) _main = null;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!StepVoice(system, _oneShots[i], realDelta, frame, held)) _oneShots.RemoveAt(i);
    }

    /// <summary>False once the voice has ended.</summary>
    private bool StepVoice(AudioSystem system, PlayingVoice voice, double realDelta, int frame, bool held)
    {
        if (!voice.Paused && !held && voice.StartFrame != frame) voice.Advance(realDelta * _pitch);
        if (voice.Ended) return false;
        voice.Sync(MixFor(system, voice.VolumeScale), held);
        return true;
    }

    private VoiceMix MixFor(AudioSystem system, float volumeScale)
    {
        float gain = mute ? 0f : _volume * volumeScale * system.Volume;
        float pan = _panStereo;
        if (_spatialBlend > 0f && system.Listener is { } listener)
        {
            var offset = transform.position - listener.transform.position;
            float distance = offset.Length();
            gain *= Mathf.Lerp(1f, Rolloff(distance), _spatialBlend);
            float side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.transform.right) : 0f;
            pan = Mathf.Lerp(_panStereo, side, _spatialBlend);
        }
        return new VoiceMix(gain, _pitch, pan);
    }

    private float Rolloff(float distance)
    {
        float min = Mathf.Min(_minDistance, _maxDistance);
        if (distance <= min) return 1f;
        return rolloffMode == AudioRolloffMode.Linear
            ? 1f - Mathf.InverseLerp(min, _maxDistance, distance)
            : min / Mathf.Min(distance, _maxDistance);
    }
}
