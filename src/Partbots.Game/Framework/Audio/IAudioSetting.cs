namespace Partbots.Framework;

/// <summary>Something that follows the player's music and sound switches.</summary>
public interface IAudioSetting
{
    void SetMusic(bool musicOn);

    void SetSound(bool soundOn);
}
