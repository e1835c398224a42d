using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// The game's one way to advertising. Holds the ad networks in order, one current per kind, and turns their
/// events into exactly one outcome per request: success, skipped (closed early) or failed. After every result it
/// moves on to the next network, which preloads the next ad; with one network it simply loads again.
/// </summary>
public partial class AdManager
{
    public const int NotInitIndex = -1;
    public const string BannerIndexKey = "BannerAdIndex";
    public const string NoAd = "no ad";

    /// <summary>What a request gets when the previous one of its kind has not had its outcome yet.</summary>
    public const string AdPending = "ad pending";

    public float videoTimeOutSec = 30f;

    private readonly List<AdController> m_AdControllers = new();
    private int m_CurVideoIndex = NotInitIndex;
    private int m_CurInterstitialIndex = NotInitIndex;

    private Action? m_OnVideoPlaySuc;
    private Action? m_OnVideoClosed;
    private Action<string>? m_OnVideoPlayFailed;
    private bool m_GetVideoRes;
    private bool m_VideoPending;
    private float m_BeginPlayVideoTime;

    private Action? m_OnInterstitialPlaySuc;
    private Action? m_OnInterstitialClosed;
    private Action<string>? m_OnInterstitialPlayFailed;
    private bool m_ShowInterititialSuc;
    private bool m_InterstitialPending;

    public AdManager() => Log.Info("new ad manager");

    public IReadOnlyList<AdController> adControllers => m_AdControllers;

    public bool isVideoReady => InRange(m_CurVideoIndex) && m_AdControllers[m_CurVideoIndex].IsVideoReady;

    public bool isInterstitialReady => InRange(m_CurInterstitialIndex) && m_AdControllers[m_CurInterstitialIndex].IsInterstitialReady;

    /// <summary>True while a rewarded video has been asked for and has had neither an outcome nor its time-out.</summary>
    public bool isVideoPending => m_VideoPending;

    public bool isInterstitialPending => m_InterstitialPending;

    public int curVideoIndex => m_CurVideoIndex;

    /// <summary>The banner network's index, kept in the preferences so the rotation goes on after a restart.</summary>
    public int curBannerIndex
    {
        get => Prefs.GetInt(BannerIndexKey, NotInitIndex);
        private set => Prefs.SetInt(BannerIndexKey, value);
    }

    public void Init(IEnumerable<AdController> adControllers)
    {
        m_AdControllers.Clear();
        m_AdControllers.AddRange(adControllers);
        foreach (var controller in m_AdControllers) controller.Init();
        int count = m_AdControllers.Count;
        if (m_CurVideoIndex == NotInitIndex) m_CurVideoIndex = Engine.Random.Range(0, count);
        if (m_CurInterstitialIndex == NotInitIndex) m_CurInterstitialIndex = Engine.Random.Range(0, count);
        if (curBannerIndex == NotInitIndex) curBannerIndex = Engine.Random.Range(0, count);
        Log.Info($"ad controllers count:{count}");
        LoadVideoAd();
        LoadInterstitialAd();
    }

    public void Release()
    {
        foreach (var controller in m_AdControllers) controller.Release();
    }

    private bool InRange(int index) => index >= 0 && index < m_AdControllers.Count;
}
