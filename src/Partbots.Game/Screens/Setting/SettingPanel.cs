using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The settings panel: music and sound switches, the language choice (which needs a restart, so its owner asks
/// first), and buttons to the store's review page, the game's social page and the maker's website.
/// </summary>
public class SettingPanel : PanelCommon
{
    public const string NoticeKey = "setting_panel_notice";

    public static string settingNotice = "";

    public Text? gameIdText;
    public Text? settingNoticeText;
    public Text? shareRewardText;
    public SettingPanelToggle? musicPanelToggle;
    public SettingPanelToggle? soundPanelToggle;
    public ListTogglesGroup? languageTogglesGroup;
    public GameObject? bingingBtn;
    public GameObject? reviewBtn;
    public GameObject? shareRewardGo;
    private SettingPanelData? m_SettingPanelData;
    private UISettingListener? m_UISettingListener;
    private GameLinks? m_Links;

    public SettingPanelData? data => m_SettingPanelData;

    /// <summary>The owning screen, found among the panel's ancestors on first need.</summary>
    public UISettingListener? uiSettingListener
    {
        get => m_UISettingListener ??= GetComponentInParent<GameSettingViewController>();
        set => m_UISettingListener = value;
    }

    private GameLinks links => m_Links ??= GameLinks.Load();

    public void Init(SettingPanelData data)
    {
        m_SettingPanelData = data;
        if (Alive(musicPanelToggle)) musicPanelToggle.SetIsOn(data.musicOn);
        if (Alive(soundPanelToggle)) soundPanelToggle.SetIsOn(data.soundOn);
        if (Alive(languageTogglesGroup)) languageTogglesGroup.Init(OnLanguageSelect, (int)data.languageType);
    }

    protected override void Start()
    {
        base.Start();
        if (Alive(musicPanelToggle)) musicPanelToggle.onToggleValue = OnMusicToggle;
        if (Alive(soundPanelToggle)) soundPanelToggle.onToggleValue = OnSoundToggle;
        if (settingNoticeText)
            settingNoticeText!.text = string.IsNullOrEmpty(settingNotice) ? Localization.instance.GetValue(NoticeKey) : settingNotice;
        if (Alive(shareRewardGo) && shareRewardGo.transform.parent?.parent is { } shareArea) shareArea.gameObject.SetActive(false);
    }

    public void OnMusicToggle(bool isOn)
    {
        GameDebug.LogError("music toggle");
        if (Alive(uiSettingListener)) uiSettingListener.OnMusicToggle(isOn);
    }

    public void OnSoundToggle(bool isOn) => uiSettingListener?.OnSoundToggle(isOn);

    public void OnLanguageSelect(int type) => uiSettingListener?.OnLanguageType((LanguageType)type);

    public void OnTestingModeToggle(bool isOn) => uiSettingListener?.OnTestMode(isOn);

    /// <summary>Desktop has no store app: the review button opens the review page in the browser like the other links.</summary>
    public void OnClickReview() => GameLinks.Open(links.ReviewAddress);

    public void OnClickSocial() => GameLinks.Open(links.socialUrl);

    public void OnClickWebsite() => GameLinks.Open(links.websiteUrl);

    public void OnClickShare() => GameDebug.Log("OnClickShare !");

    public void OnClickBack() => GoBack();

    /// <summary>
    /// Back leaves the settings for the home screen of the panel's stack; where the game set no home screen (the
    /// settings opened over a level), it closes them and the screen beneath shows again.
    /// </summary>
    public override void GoBackToView()
    {
        if (!Alive(m_Controller) || m_Controller.parentNav is not { } nav) return;
        if (HomeScreen.load is { } load) load(nav);
        else nav.GoBackToPreDC();
    }

    public override void PlayHideAnim()
    {
        if (this) base.PlayHideAnim();
    }
}
