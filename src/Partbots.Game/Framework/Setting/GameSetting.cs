using Partbots.Engine;
namespace Partbots.Framework;

/// <summary>
/// The player's three switches (sound effects, music, vibration), kept in the stored preferences, and the
/// audio listeners told whenever the sound or music switch changes.
/// </summary>
public class GameSetting
{
    public const string SoundEffectKey = "_GameSetting_SoundEffect_";
    public const string BgmKey = "_GameSetting_BGM_";
    public const string VibrationKey = "_GameSetting_Vibration_";

    private readonly List<IAudioSetting> audioSettings = new();
    private bool m_SoundEffect = true;
    private bool m_BgMusic;
    private bool m_Vibration;
    private bool m_TestingMode;

    public bool soundEffect
    {
        get => m_SoundEffect;
        set
        {
            if (m_SoundEffect == value) return;
            m_SoundEffect = value;
            foreach (var listener in audioSettings.ToArray()) listener.SetSound(value);
            Save();
        }
    }

    public bool bgMusic
    {
        get => m_BgMusic;
        set
        {
            if (m_BgMusic == value) return;
            m_BgMusic = value;
            foreach (var listener in audioSettings.ToArray()) listener.SetMusic(value);
            Save();
        }
    }

    public bool vibration
    {
        get => m_Vibration;
        set
        {
            if (m_Vibration == value) return;
            m_Vibration = value;
            Save();
        }
    }

    /// <summary>The game always runs with its testing tools reachable; the stored value is never read back.</summary>
    public bool testingMode
    {
        get => true;
        set => m_TestingMode = value;
    }

    /// <summary>Reads the switches (a stored value is on only when it is exactly 1; a missing key is on), then writes them back so they exist from the first launch.</summary>
    public void Load()
    {
        m_SoundEffect = Prefs.GetInt(SoundEffectKey, 1) == 1;
        m_BgMusic = Prefs.GetInt(BgmKey, 1) == 1;
        m_Vibration = Prefs.GetInt(VibrationKey, 1) == 1;
        Save();
        m_TestingMode = true;
    }

    public void Save()
    {
        Prefs.SetInt(SoundEffectKey, m_SoundEffect ? 1 : 0);
        Prefs.SetInt(BgmKey, m_BgMusic ? 1 : 0);
        Prefs.SetInt(VibrationKey, m_Vibration ? 1 : 0);
        Prefs.Save();
    }

    public void AddAudioSettingListener(IAudioSetting? audioSetting)
    {
        if (audioSetting is null) return;
        audioSettings.Add(audioSetting);
        audioSetting.SetMusic(bgMusic);
        audioSetting.SetSound(soundEffect);
    }

    public void RemoveAudioSettingListener(IAudioSetting? audioSetting)
    {
        if (audioSetting is not null) audioSettings.Remove(audioSetting);
    }
}
