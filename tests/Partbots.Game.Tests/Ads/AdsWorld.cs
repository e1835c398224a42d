using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;

namespace Partbots.Game.Tests.Ads;

/// <summary>
/// A headless game with the real simulated network, one or more adapters on it and the ad manager over them,
/// with short ads so a test plays one through in a few hundred frames (no settings: a settings file that is not there). Records every outcome a caller hears.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public static readonly AdNetworkSettings Quick = new()
    {
        appId = "test-app",
        slots = new AdSlotIds { banner = "b", interstitial = "i", reward = "r", splash = "s" },
        latencyMs = 100,
        slowLatencyMs = 200,
        slowShowDelayMs = 40000,
        rewardSeconds = 2f,
        interstitialSeconds = 3f,
        interstitialCloseAfterSeconds = 1f,
        splashSeconds = 2f,
        seed = 5,
        mode = AdNetworkMode.Fill,
    };

    private readonly TempDataDir _data = new();

    public AdsWorld(AdNetworkSettings? settings, int adapters = 1)
    {
        Host = new HeadlessHost();
        Log = Engine.Log.Capture();
        for (int i = 0; i < adapters; i++)
        {
            var controller = new GameObject("Network Ad").AddComponent<NetworkAdController>();
            controller.networkSettings = settings;
            if (settings is null) controller.settingsPath = "Data/NoAdNetworkHere";
            Controllers.Add(controller);
        }
        Manager = new AdManager();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public AdManager Manager { get; }
    public List<NetworkAdController> Controllers { get; } = new();
    public NetworkAdController Controller => Controllers[0];

    /// <summary>What callers heard, in order, as "tag:outcome".</summary>
    public List<string> Heard { get; } = new();

    /// <summary>Starts the manager and lets the first loads arrive and the start-up splash go (before the 5 s banner).</summary>
    public AdsWorld Start()
    {
        Manager.Init(Controllers);
        Host.RunFor(2.5);
        return this;
    }

    public void PlayVideo(string tag = "") =>
        Manager.PlayVideoAd(() => Heard.Add(tag + "suc"), () => Heard.Add(tag + "skip"), m => Heard.Add(tag + "fail:" + m));

    public void ShowInterstitial(string tag = "") =>
        Manager.ShowInterstitialAd(() => Heard.Add(tag + "suc"), () => Heard.Add(tag + "skip"), m => Heard.Add(tag + "fail:" + m));

    /// <summary>The full-window ad on screen, or null.</summary>
    public AdWindow? Window => EngineObject.FindObjectOfType<AdWindow>();

    public void Run(double seconds) => Host.RunFor(seconds);

    public int Lines(string message) => Log.Lines.Count(l => l.Message == message);

    public void Dispose()
    {
        foreach (var name in new[] { "Network Ad", "AdNetwork", "DelayAction", "RewardedAd", "InterstitialAd", "SplashAd", "BannerAd", "AdEventSystem" })
            while (GameObject.Find(name) is { } go) EngineObject.DestroyImmediate(go);
        Localization.Reset();
        Log.Dispose();
        Host.Dispose();
        _data.Dispose();
    }
}
