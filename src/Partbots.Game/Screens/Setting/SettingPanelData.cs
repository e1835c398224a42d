using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>What the settings panel shows.</summary>
public class SettingPanelData
{
    public bool musicOn;
    public bool soundOn;
    public bool TestingMode;
    public LanguageType languageType;
}
