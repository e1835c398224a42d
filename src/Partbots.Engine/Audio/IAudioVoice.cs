namespace Partbots.Engine;

/// <summary>One sound the backend is playing. The engine owns the play position; the backend follows it.</summary>
public interface IAudioVoice
{
    void SetMix(VoiceMix mix);

    void Pause();

    void Resume();

    /// <summary>Jumps to <paramref name="seconds"/> into the clip.</summary>
    void Seek(double seconds);

    /// <summary>Ends the sound and frees what the backend holds for it; the voice is not used again.</summary>
    void Stop();
}
