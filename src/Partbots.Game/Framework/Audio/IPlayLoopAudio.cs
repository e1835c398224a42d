using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Plays a looping sound while a number counter counts.</summary>
public interface IPlayLoopAudio
{
    AudioClip? toPlayAudio { get; set; }

    void PlayLoopAudio(AudioClip? audio);

    void StopLoopAudio(AudioClip? audio);
}
