/*
 * Connects the settings panel with the stored settings. WillLoadView creates the panel when there
 * is none and fills m_SettingPanelData, the copy of the settings that the panel shows and that
 * most handlers compare a new value with. The toggle handlers write to both the copy and the
 * game's settings. A language choice goes from OnLanguageType through the notice to
 * ConfirmLanguage or CancelLanguage, and the copy keeps the old language all the while.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The settings screen. Music and sound switches apply at once (switching music on restarts the home music);
/// a new language is stored only after the player confirms the restart notice, and the game then quits so
/// the next launch uses it.
/// </summary>
public class GameSettingViewController : ViewController, UISettingListener
{
    public const string uiTemplatePath = ViewPath.SettingPanel;

    private SettingPanel? m_GameSettingPanel;
    private readonly SettingPanelData m_SettingPanelData = new();

    public SettingPanel? panel => m_GameSettingPanel;

    public SettingPanelData data => m_SettingPanelData;

    private static GameSetting setting => Game.Instance.gameSetting;

    public override void WillLoadView()
    {
        if (!m_GameSettingPanel)
        {
            var template = ResourceManager.Load<GameObject>(uiTemplatePath);
            if (template is null) return;
            m_GameSettingPanel = Instantiate(template, transform).GetComponent<SettingPanel>();
            if (Alive(m_GameSettingPanel)) m_GameSettingPanel.SetViewController(this);
        }
        // Refilled on each load, also for a reused panel, so that it shows the settings as they
        // are now.
        m_SettingPanelData.musicOn = setting.bgMusic;
        m_SettingPanelData.soundOn = setting.soundEffect;
        m_SettingPanelData.TestingMode = true;
        m_SettingPanelData.languageType = Localization.language;
        if (Alive(m_GameSettingPanel)) m_GameSettingPanel.Init(m_SettingPanelData);
    }

    public override void WillHideView()
    {
        base.WillHideView();
        // Hiding keeps the panel for the next load; only OnViewDelete destroys it.
        if (Alive(m_GameSettingPanel)) m_GameSettingPanel.PlayHideAnim();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (m_GameSettingPanel) Destroy(m_GameSettingPanel!.gameObject);
        m_GameSettingPanel = null;
    }

    public void OnMusicToggle(bool isOn)
    {
        // Without this check, a repeated "on" would start the home music again from the beginning.
        if (isOn == m_SettingPanelData.musicOn) return;
        m_SettingPanelData.musicOn = isOn;
        setting.bgMusic = isOn;
        if (!isOn) return;
        var audio = AudioController.instance;
        // Stops what is playing first, so the home music does not sound on top of it.
        audio.StopAllMusic();
        audio.Play(ResourceManager.LoadAudio(ResourceManager.homeSceneMusic), Vector3.Zero, true, null, true, 0.5f);
    }

    public void OnSoundToggle(bool isOn)
    {
        GameDebug.LogError(string.Format("设置音效开关：{0}", isOn));
        m_SettingPanelData.soundOn = isOn;
        setting.soundEffect = isOn;
    }

    public void OnLanguageType(LanguageType type)
    {
        // Compared with the language in use, so choosing that one again opens no notice.
        if (type != m_SettingPanelData.languageType) ShowRestartNotice(type);
    }

    public void OnTestMode(bool isOn)
    {
        if (m_SettingPanelData.TestingMode == isOn) return;
        m_SettingPanelData.TestingMode = isOn;
        setting.testingMode = isOn;
        setting.Save();
    }

    public void ShowRestartNotice(LanguageType toSetLangType)
    {
        var loc = Localization.instance;
        // The chosen language lives only in the confirm callback until the player agrees. The
        // cancel callback also runs when the notice is ended through its Close method.
        var data = new NoticePanelData(loc.GetValue("news"), loc.GetValue("setting_panel_restart_content"), loc.GetValue("confirm"),
            loc.GetValue("cancel"), () => ConfirmLanguage(toSetLangType), CancelLanguage);
        // Without a notice panel the choice is dropped and the language stays as it is.
        if (Alive(Game.Instance.noticePanel)) Game.Instance.noticePanel.Init(data);
    }

    private static void ConfirmLanguage(LanguageType type)
    {
        Localization.language = type;
        // Saved before quitting, because the next launch has to find the new language.
        Prefs.Save();
        Application.Quit();
    }

    /// <summary>The group goes back to showing the language in use.</summary>
    private void CancelLanguage()
    {
        // The copy never took over the rejected language, so showing it again is enough to undo
        // the selection.
        if (Alive(m_GameSettingPanel)) m_GameSettingPanel.Init(m_SettingPanelData);
    }
}
