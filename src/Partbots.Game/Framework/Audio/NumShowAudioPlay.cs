using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>The silent count sound a counter gets when its author set none: it keeps the clip and plays nothing.</summary>
public class NumShowAudioPlay : IPlayLoopAudio
{
    private AudioClip? m_ToPlayAudio;

    public AudioClip? toPlayAudio
    {
        get => m_ToPlayAudio;
        set => m_ToPlayAudio = value;
    }

    public void PlayLoopAudio(AudioClip? audio) { }

    public void StopLoopAudio(AudioClip? audio) { }
}
