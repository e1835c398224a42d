using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// The game's ad network adapter, over our own simulated network (<see cref="AdNetwork"/>): it starts the network,
/// shows the splash ad at start and the banner 5 s later, loads and shows rewarded videos, and uses full-screen
/// videos as interstitials. The network's listener objects are turned into the <see cref="AdController"/> events.
/// Lives on the persistent object "Network Ad".
/// </summary>
public sealed partial class NetworkAdController : Behaviour, AdController
{
    public enum AdType
    {
        Test = 0,
        Android = 1,
        IOS = 2,
    }

    public const int SPLASH_TIME_OUT = 3000;
    public const float BannerDelaySeconds = 5f;

    private AdNative? adNative;
    private bool m_Released;

    /// <summary>The settings to start the network with; when none are given, <see cref="settingsPath"/> is read at <see cref="Init"/>.</summary>
    public AdNetworkSettings? networkSettings { get; set; }

    public string settingsPath = AdNetworkSettings.ConfigPath;

    /// <summary>The desktop runs the simulated network, whose platform is the test one.</summary>
    public AdType curAdType => AdType.Test;

    public string bannerAdUnitId => networkSettings?.slots.banner ?? "";
    public string interstitialAdUnitId => networkSettings?.slots.interstitial ?? "";
    public string rewardAdUnitId => networkSettings?.slots.reward ?? "";
    public string splashAdUnitId => networkSettings?.slots.splash ?? "";

    /// <summary>False when the network has no settings: the one error line at start said so, and loads are not even tried.</summary>
    private bool networkAvailable => !m_Released && AdNetwork.instance.available;

    /// <summary>The network's ad-loading handle, made on first use.</summary>
    internal AdNative AdNative => adNative ??= AdNetwork.instance.CreateAdNative();

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public void Init()
    {
        networkSettings ??= AdNetworkSettings.Load(settingsPath);
        if (networkSettings?.mode == AdNetworkMode.Off)
        {
            Log.Info($"{AdNetworkSettings.ModeVariable}=off: no ads this run");
            AdNetwork.instance.UseSettings(networkSettings);
            return;
        }
        Log.Info($"banner:{bannerAdUnitId}  interstitial:{interstitialAdUnitId}  reward:{rewardAdUnitId}");
        _ = AdNative;
        AdNetwork.instance.Init(networkSettings, OnInitResult);
    }

    public void OnInitResult(bool success, string message)
    {
        if (m_Released) return;
        GameDebug.LogError($"adnetwork init result:{success}  message:{message}");
        // Without a network there is nothing to load; every later request fails on its own.
        if (!success) return;
        LoadSplashAd();
        DoActionDelay.DelayAction(BannerDelaySeconds, () =>
        {
            if (!m_Released) LoadBanner();
        });
    }

    public void Release()
    {
        ReleaseBannerEvent();
        DestorySplash();
        if (Alive(adNative)) adNative.Dispose();
        adNative = null;
        fullScreenVideoAd = null;
        rewardAd = null;
        ClearVideoEvents();
        ClearInterstitialEventsButResults();
        m_Released = true;
    }

    protected override void OnDestroy()
    {
        if (!m_Released) Release();
    }
}
