using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Assembly;

/// <summary>
/// The panel over the workshop: the coins, the button that plays the current level, the buy button of a priced
/// part picked on the belt and the tip of a locked one. While it is up it asks about once a second whether the
/// internet can be reached (the configured address, then its fallback) and says so when neither answers.
/// </summary>
public class HomePanel : PanelCommon
{
    public const string TemplatePath = "Scene/Home/UI/HomePanel";

    public GameObject? confirmBtn, buyBtn, videoBtn;
    public Text? buyPriceText, tipsText, levelText;
    /// <summary>The tip line's fade; <see cref="tipsText"/> is its label.</summary>
    public AlphaShowHideUI? levelTips;
    /// <summary>A hint hand over the panel, put away when the panel comes up.</summary>
    public GameObject? finger;
    /// <summary>The no-network message.</summary>
    public GameObject? noNetMsg;
    /// <summary>The play, buy and video buttons, and where they go on the tallest screens.</summary>
    public Transform? buttons, buttonsFarPos;
    private const float TipsStay = 1.7f, CheckInterval = 1f;
    private static readonly LoopLocal<object> s_Disconnected = new();
    private float m_TipsStay = -1f;
    private int m_TipsShown;
    private float m_LastCheckTime;
    private bool m_ToNewCheck = true;
    /// <summary>The next check goes to the fallback address: the main one failed last time.</summary>
    public bool pingFallbackHost;
    private GameLinks? m_Links;

    /// <summary>
    /// Neither reachability address answered the last checks: taps on the robot are ignored meanwhile. Kept across
    /// screens until a check succeeds.
    /// </summary>
    public static bool net_disconnect
    {
        get => s_Disconnected.Value is not null;
        set => s_Disconnected.Value = value ? s_Disconnected : null;
    }

    public AssemblySceneController? scene => GetComponentInParent<AssemblySceneController>(true);

    /// <summary>The level the play button starts: the one chosen last, or the player's own before any was.</summary>
    private static int levelToPlay => Math.Max(Game.minLevel, Game.s_CurLevel != -1 ? Game.s_CurLevel : Game.Instance.user?.level ?? Game.minLevel);

    protected override void Awake()
    {
        // The tip line records its authored look as it first wakes: before the panel's fade-in has cleared it.
        if (Alive(levelTips) && !levelTips.gameObject.activeSelf)
        {
            levelTips.gameObject.SetActive(true);
            levelTips.gameObject.SetActive(false);
        }
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        if (Alive(finger)) finger.SetActive(false);
        if (Alive(levelTips)) levelTips.gameObject.SetActive(false);
        FitButtons();
        if (Alive(noNetMsg)) noNetMsg.SetActive(false);
        m_Links = GameLinks.Load();
        if (string.IsNullOrEmpty(m_Links.reachabilityUrl) || string.IsNullOrEmpty(m_Links.reachabilityFallbackUrl))
            GameDebug.LogError(GameLinks.ConfigPath + ": no reachability addresses, the network is not checked");
    }

    /// <summary>Screens taller than 9:16 move the buttons toward <see cref="buttonsFarPos"/>, as the camera moves back.</summary>
    private void FitButtons()
    {
        if (!Alive(buttons) || !Alive(buttonsFarPos)) return;
        float t = Math.Clamp(AssemblySceneController.getScreenFitPosLerp(), 0f, 1f);
        buttons.localPosition = Vector3.Lerp(buttons.localPosition, buttonsFarPos.localPosition, t);
    }

    public void Init(bool showConfirm)
    {
        if (Alive(levelText)) levelText.text = string.Format(Localization.instance.GetValue("level_title"), levelToPlay);
        if (Alive(levelTips)) levelTips.gameObject.SetActive(false);
        ShowPart(null);
        if (Alive(confirmBtn)) confirmBtn.SetActive(showConfirm);
    }

    /// <summary>
    /// A priced part the player does not own puts its buy and video buttons in place of the play button; any
    /// other part leaves the play button, so the level can always be started.
    /// </summary>
    public void ShowPart(PartData? part)
    {
        bool priced = part is { have: false, price: > 0 };
        if (Alive(buyBtn)) buyBtn.SetActive(priced);
        if (Alive(videoBtn)) videoBtn.SetActive(priced && !part!.unlock);
        if (Alive(confirmBtn)) confirmBtn.SetActive(!priced);
        if (priced && Alive(buyPriceText)) buyPriceText.text = part!.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A tip over the workshop that fades in, stays 1.7 s and fades out; a new tip takes the place of the last.</summary>
    public void ShowTips(string content)
    {
        if (!Alive(levelTips)) return;
        levelTips.gameObject.SetActive(true);
        if (Alive(tipsText)) tipsText.text = content;
        int shown = ++m_TipsShown;
        m_TipsStay = -1f;
        levelTips.Show(() => { if (shown == m_TipsShown) m_TipsStay = TipsStay; });
    }

    protected override void Update()
    {
        base.Update();
        CheckNetwork();
        FadeTips();
    }

    /// <summary>One request at a time, the next a second after the last answer; a request's time-out is an answer too.</summary>
    private void CheckNetwork()
    {
        if (!m_ToNewCheck || Time.time - m_LastCheckTime <= CheckInterval || m_Links is null) return;
        var url = pingFallbackHost ? m_Links.reachabilityFallbackUrl : m_Links.reachabilityUrl;
        if (string.IsNullOrEmpty(url)) return;
        m_ToNewCheck = false;
        var request = new AsyncHttpRequest(url);
        // The answer comes on a network or timer thread; the panel may be gone by the time it is handed over.
        request.onResponse = r => EngineThread.PostAction(() => { if (this) OnCheckAnswer(r); });
        request.GET();
    }

    private void OnCheckAnswer(AsyncHttpRequest request)
    {
        m_ToNewCheck = true;
        m_LastCheckTime = Time.time;
        if (string.IsNullOrEmpty(request.error))
        {
            net_disconnect = false;
            if (Alive(noNetMsg) && noNetMsg.activeSelf) noNetMsg.SetActive(false);
            pingFallbackHost = false;
            return;
        }
        GameDebug.LogError("network error:" + request.error + "  " + request.webRequest.RequestUri?.Host);
        if (!pingFallbackHost)
        {
            pingFallbackHost = true;
            return;
        }
        net_disconnect = true;
        if (Alive(noNetMsg)) noNetMsg.SetActive(true);
    }

    private void FadeTips()
    {
        if (m_TipsStay < 0f || !Alive(levelTips)) return;
        m_TipsStay -= Time.deltaTime;
        if (m_TipsStay >= 0f) return;
        HideTips(m_TipsShown);
    }

    // Apart from FadeTips, which runs every frame: the lambda's closure is allocated on entry to the method that holds it.
    /// <summary>Puts the tip away now: what it asked for was done (the video it asked for was watched).</summary>
    public void HideTips()
    {
        if (!Alive(levelTips) || !levelTips.gameObject.activeSelf) return;
        m_TipsStay = -1f;
        HideTips(++m_TipsShown);
    }

    private void HideTips(int shown) =>
        levelTips!.Hide(() => { if (shown == m_TipsShown && Alive(levelTips)) levelTips.gameObject.SetActive(false); });

    public void OnClickConfirm() => scene?.OnConfirm();

    public void OnClickBuy() => scene?.OnBuy();

    public void OnClickShop()
    {
        GameDebug.LogError("show shop");
        if (scene is { } workshop) workshop.homeSceneNav.LoadDisplay<SkinsListViewController>().Init(SkinsListViewController.GetSkinsListVCData());
    }

    public void OnClickSetting()
    {
        if (scene is { } workshop) workshop.homeSceneNav.LoadDisplay<Partbots.Screens.GameSettingViewController>();
    }

    /// <summary>Opens the flat list of every part, with the robot's abilities.</summary>
    public void OnClickParts()
    {
        if (GetComponentInChildren<AssemblySceneUI>(true) is { } list) list.Show();
    }

    public void OnClickVideo() => scene?.ui3D?.OnClickVideoUnlock();
}
