using Partbots.Engine;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// One sound on the device: an alias of the clip's Raylib sound, or a music stream. A sound alias cannot
/// start part-way through, so a jump turns it into a stream from that point.
/// </summary>
internal sealed class DeviceVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _backend;
    private readonly AudioClip _clip;
    private readonly bool _loop;
    private Sound _alias;
    private Music _music;
    private bool _streaming;
    private bool _silent;
    private bool _paused;
    private bool _stopped;
    private VoiceMix _mix;

    public DeviceVoice(RaylibAudioBackend backend, AudioClip clip, bool loop)
    {
        _backend = backend;
        _clip = clip;
        _loop = loop;
    }

    public void Begin(double position, VoiceMix mix)
    {
        _mix = mix;
        // Raylib makes no sound of an empty clip and its alias of one crashes; the engine ends it on its own.
        if (_clip.samples == 0)
        {
            _silent = true;
            return;
        }
        if (_backend.ShouldStream(_clip, _loop) || position > 0) StartStream(position);
        else
        {
            _alias = Raylib.LoadSoundAlias(_backend.SoundOf(_clip));
            Apply();
            Raylib.PlaySound(_alias);
        }
    }

    public void SetMix(VoiceMix mix)
    {
        if (_stopped || _silent || mix == _mix) return;
        _mix = mix;
        Apply();
    }

    public void Pause()
    {
        if (_stopped || _paused) return;
        _paused = true;
        if (_silent) return;
        if (_streaming) Raylib.PauseMusicStream(_music);
        else Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (_stopped || !_paused) return;
        _paused = false;
        if (_silent) return;
        if (_streaming) Raylib.ResumeMusicStream(_music);
        else Raylib.ResumeSound(_alias);
    }

    public void Seek(double seconds)
    {
        if (_stopped || _silent) return;
        if (_streaming)
        {
            Raylib.SeekMusicStream(_music, (float)seconds);
            return;
        }
        Release();
        StartStream(seconds);
    }

    public void Stop()
    {
        if (_stopped) return;
        Release();
        _stopped = true;
        _backend.Forget(this);
    }

    /// <summary>Keeps a stream's buffers full; called every frame.</summary>
    public void Refill()
    {
        if (_streaming && !_stopped) Raylib.UpdateMusicStream(_music);
    }

    private void StartStream(double position)
    {
        _music = _backend.StreamOf(_clip);
        if (!Raylib.IsMusicValid(_music))
        {
            // The engine keeps the sound's time; it is just not heard.
            Log.Error($"The sound \"{_clip.name}\" could not be streamed; it plays silently");
            _silent = true;
            return;
        }
        _music.Looping = _loop;
        _streaming = true;
        Apply();
        Raylib.PlayMusicStream(_music);
        if (position > 0) Raylib.SeekMusicStream(_music, (float)position);
        if (_paused) Raylib.PauseMusicStream(_music);
    }

    private void Release()
    {
        if (_silent) return;
        if (_streaming)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _streaming = false;
        }
        else
        {
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }
    }

    private void Apply()
    {
        // Raylib ignores a pitch of zero; the engine holds such a sound still, so here it is made silent.
        bool still = _mix.Pitch < 0.01f;
        float volume = still ? 0f : _mix.Gain;
        float pitch = still ? 1f : _mix.Pitch;
        // Raylib's pan runs from 1 (left) to 0 (right).
        float pan = 0.5f - 0.5f * Math.Clamp(_mix.Pan, -1f, 1f);
        if (_streaming)
        {
            Raylib.SetMusicVolume(_music, volume);
            Raylib.SetMusicPitch(_music, pitch);
            Raylib.SetMusicPan(_music, pan);
        }
        else
        {
            Raylib.SetSoundVolume(_alias, volume);
            Raylib.SetSoundPitch(_alias, pitch);
            Raylib.SetSoundPan(_alias, pan);
        }
    }
}
