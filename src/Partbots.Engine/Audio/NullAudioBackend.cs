namespace Partbots.Engine;

/// <summary>
/// The backend of headless runs and of machines without a sound device: nothing is heard, every sound
/// started is recorded, and the voices still playing keep their latest mix so tests can read them.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<Voice> _voices = new();

    /// <summary>Every sound started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The sounds started and not yet stopped.</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    public IAudioVoice Start(in VoiceRequest request)
    {
        var clock = GameLoop.Current.Clock;
        _played.Add(new PlayedSound(request, clock.UnscaledTime));
        var voice = new Voice(this, request.Clip, request.Mix);
        _voices.Add(voice);
        return voice;
    }

    public void Update() { }

    public void Shutdown() => _voices.Clear();

    /// <summary>Forgets what was played (tests that look at one step at a time).</summary>
    public void ClearPlayed() => _played.Clear();

    /// <summary>One recorded sound still playing.</summary>
    public sealed class Voice : IAudioVoice
    {
        private readonly NullAudioBackend _owner;

        internal Voice(NullAudioBackend owner, AudioClip clip, VoiceMix mix)
        {
            _owner = owner;
            Clip = clip;
            Mix = mix;
        }

        public AudioClip Clip { get; }
        public VoiceMix Mix { get; private set; }
        public bool Paused { get; private set; }

        /// <summary>The last position the engine jumped to, if it ever did.</summary>
        public double? SoughtTo { get; private set; }

        public void SetMix(VoiceMix mix) => Mix = mix;
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Seek(double seconds) => SoughtTo = seconds;
        public void Stop() => _owner._voices.Remove(this);
    }
}
