using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>The owner of the settings panel: hears the player's choices.</summary>
public interface UISettingListener
{
    void OnMusicToggle(bool isOn);

    void OnSoundToggle(bool isOn);

    void OnLanguageType(LanguageType type);

    void OnTestMode(bool isOn);
}
