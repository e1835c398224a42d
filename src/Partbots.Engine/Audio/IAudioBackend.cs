namespace Partbots.Engine;

/// <summary>
/// Where sounds go: the speakers on the desktop, a recorder headless. The engine decides what plays, from
/// where and for how long (the play positions advance in the audio system, the same on every backend), and
/// tells the backend to start, mix, pause, seek and stop each sound.
/// </summary>
public interface IAudioBackend
{
    IAudioVoice Start(in VoiceRequest request);

    /// <summary>Called once a frame after every source has been stepped (streams refill here).</summary>
    void Update();

    /// <summary>Releases the device and everything loaded on it.</summary>
    void Shutdown();
}
