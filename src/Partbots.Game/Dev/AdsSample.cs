using System.Numerics;
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Dev;

/// <summary>
/// Development scene of the ads ("--scene AdsSample"): over the preview course, a button per network outcome
/// (fill, no fill, failure, slow, a seeded mix) and per kind of ad (rewarded video, interstitial, splash, banner),
/// with the outcome each request got and the game clock, which stands still while a full-window ad is up.
/// </summary>
public class AdsSample : Behaviour
{
    private static readonly (string Caption, AdNetworkMode Mode, int Seed)[] Modes =
    {
        ("fill", AdNetworkMode.Fill, 0), ("nofill", AdNetworkMode.NoFill, 0), ("fail", AdNetworkMode.Fail, 0),
        ("slow", AdNetworkMode.Slow, 0), ("mix", AdNetworkMode.Configured, 7),
    };

    private static readonly Color Ink = Color.ParseHex("#1e2230");

    private AdManager? m_Ads;
    private AdNetworkSettings? m_BaseSettings;
    private readonly List<Image> m_ModeButtons = new();
    private readonly List<string> m_Outcomes = new();
    private Text? m_Outcome;
    private Text? m_Clock;

    public AdManager? ads => m_Ads;

    /// <summary>What the requests got, newest last.</summary>
    public IReadOnlyList<string> outcomes => m_Outcomes;

    protected override void Start()
    {
        m_Ads = AdsOfTheGame();
        m_BaseSettings = AdNetwork.instance.settings;
        BuildPanel();
        if (m_BaseSettings is not null) SetMode(0);
    }

    /// <summary>Answers every later load and show as mode <paramref name="index"/> of the row says.</summary>
    public void SetMode(int index)
    {
        if (m_BaseSettings is null) return;
        var (_, mode, seed) = Modes[index];
        AdNetwork.instance.UseSettings(m_BaseSettings with { mode = mode, seed = seed == 0 ? m_BaseSettings.seed : seed });
        for (int i = 0; i < m_ModeButtons.Count; i++) m_ModeButtons[i].color = Color.ParseHex(i == index ? "#ffd23f" : "#d9dee7");
        // Kinds with nothing loaded try again at once under the new mode (one already held stays).
        m_Ads?.LoadVideoAd();
        m_Ads?.LoadInterstitialAd();
    }

    public void PlayRewarded()
    {
        AudioController.instance.PauseMusic();
        m_Ads?.PlayVideoAd(() => Outcome("rewarded: reward earned"), () => Outcome("rewarded: closed early, no reward"),
            msg => Outcome($"rewarded: failed \"{msg}\" ({Localization.instance.GetValue("ad_not_ready")})"));
    }

    public void ShowInterstitial()
    {
        AudioController.instance.PauseMusic();
        m_Ads?.ShowInterstitialAd(() => Outcome("interstitial: played to the end"), () => Outcome("interstitial: closed early"),
            msg => Outcome($"interstitial: failed \"{msg}\""));
    }

    public void ShowSplash() => NetworkController()?.LoadSplashAd();

    public void ShowBanner() => NetworkController()?.LoadBanner();

    public void HideBanner() => m_Ads?.HideBanner();

    protected override void Update()
    {
        if (!m_Clock) return;
        m_Clock!.text = $"game time {Time.time:0.0} s\nvideo ready: {m_Ads?.isVideoReady ?? false}   interstitial ready: {m_Ads?.isInterstitialReady ?? false}";
    }

    private void Outcome(string text)
    {
        AudioController.instance.ResumeMusic();
        m_Outcomes.Add(text);
        m_Outcome!.text = text;
    }

    /// <summary>The game's ad manager; this scene starts one of its own when the game's start-up made none.</summary>
    private static AdManager AdsOfTheGame()
    {
        if (Game.Instance.adManager is { } ads) return ads;
        var manager = new AdManager();
        var controller = new GameObject("Network Ad").AddComponent<NetworkAdController>();
        manager.Init(new List<AdController> { controller });
        return manager;
    }

    private static NetworkAdController? NetworkController() => GameObject.Find("Network Ad")?.GetComponent<NetworkAdController>();

    private void BuildPanel()
    {
        var canvas = AdUi.NewCanvas("AdsSamplePanel", 100, 0.5f, aboveScenes: false);
        var root = canvas.transform;
        var top = new Vector2(0.5f, 1f);
        var title = AdUi.Box(root, "TitleBar", top, new Vector2(0, -90), new Vector2(1080, 180), new Color(0.12f, 0.13f, 0.19f, 0.85f));
        AdUi.Label(title.transform, "Title", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 160), "Ads sample", 72, Color.white);
        for (int i = 0; i < Modes.Length; i++)
        {
            int index = i;
            var b = AdUi.Button(root, "Mode_" + Modes[i].Caption, top, new Vector2(-420 + i * 210, -270), new Vector2(190, 110),
                Color.ParseHex("#d9dee7"), Modes[i].Caption, 44, Ink, () => SetMode(index));
            m_ModeButtons.Add(b.GetComponent<Image>()!);
        }
        var actions = new (string Caption, Action Act)[]
        {
            ("Rewarded video", PlayRewarded), ("Interstitial", ShowInterstitial), ("Splash ad", ShowSplash),
            ("Show banner", ShowBanner), ("Hide banner", HideBanner),
        };
        for (int i = 0; i < actions.Length; i++)
            AdUi.Button(root, actions[i].Caption.Replace(' ', '_'), top, new Vector2(0, -450 - i * 165), new Vector2(720, 135),
                Color.ParseHex("#3ccf4e"), actions[i].Caption, 56, Color.white, actions[i].Act);
        var info = AdUi.Box(root, "Info", top, new Vector2(0, -1400), new Vector2(1000, 300), new Color(0.12f, 0.13f, 0.19f, 0.85f));
        m_Outcome = AdUi.Label(info.transform, "Outcome", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(960, 120), "no request yet", 44, Color.ParseHex("#ffd23f"));
        m_Clock = AdUi.Label(info.transform, "Clock", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(960, 160), "", 40, Color.white);
    }
}
