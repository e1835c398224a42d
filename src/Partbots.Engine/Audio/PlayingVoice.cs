namespace Partbots.Engine;

/// <summary>
/// The engine's side of one playing sound: its play position, advanced with real time times pitch, and the
/// backend voice that makes it heard. The position, not the backend, decides when the sound has ended.
/// </summary>
internal sealed class PlayingVoice
{
    private readonly IAudioVoice _output;
    private bool _outputPaused;

    public PlayingVoice(AudioClip clip, bool loop, float volumeScale, int startFrame, IAudioVoice output)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        _output = output;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; set; }
    public float VolumeScale { get; }

    /// <summary>The frame it started in; it does not advance in that frame, since it began part-way through.</summary>
    public int StartFrame { get; }

    public double Position { get; private set; }
    public bool Paused { get; set; }
    public bool Ended { get; private set; }

    /// <summary>Moves the position on by <paramref name="seconds"/> of clip time; a clip that is not looping ends at its length.</summary>
    public void Advance(double seconds)
    {
        if (Ended) return;
        double length = Clip.LengthSeconds;
        double next = Position + seconds;
        // A hair of tolerance so a clip of N frames' length ends on the Nth frame despite rounding.
        if (next < length - 1e-9) { Position = next; return; }
        if (Loop && length > 0) Position = next % length;
        else Stop();
    }

    public void Seek(double seconds)
    {
        if (double.IsNaN(seconds)) return; // no place to go; a NaN position would never end
        Position = Math.Clamp(seconds, 0, Clip.LengthSeconds);
        _output.Seek(Position);
    }

    /// <summary>Sends the mix and whether it should be heard now to the backend.</summary>
    public void Sync(VoiceMix mix, bool held)
    {
        bool pause = Paused || held;
        if (pause != _outputPaused)
        {
            _outputPaused = pause;
            if (pause) _output.Pause();
            else _output.Resume();
        }
        _output.SetMix(mix);
    }

    public void Stop()
    {
        if (Ended) return;
        Ended = true;
        _output.Stop();
    }
}
