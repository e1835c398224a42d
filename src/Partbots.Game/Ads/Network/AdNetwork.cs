using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>
/// Our own stand-in for an ad network SDK. It answers loads after a latency with a fill, no fill or an error,
/// and shows its ads as full-window overlays and a bottom banner drawn by the game itself. Every callback runs on
/// the main thread, in a frame after the call that asked for it, and never for a handle that has been disposed.
/// Lives on the persistent object "AdNetwork".
/// </summary>
public sealed class AdNetwork : Behaviour
{
    public const int NoFillCode = 20001;
    public const int NetworkErrorCode = 40000;
    public const int UnavailableCode = -2;

    private static readonly LoopLocal<AdNetwork> s_Instance = new();

    private readonly List<Delivery> m_Deliveries = new();
    private readonly List<Delivery> m_Due = new();
    private AdNetworkSettings? m_Settings;
    private System.Random m_Random = new();
    private int m_OpenViews;
    private float m_TimeScaleBefore = 1f;

    public static AdNetwork instance => PersistentSingleton.Get(s_Instance, "AdNetwork");

    /// <summary>The settings the network runs with; null when ads are unavailable.</summary>
    public AdNetworkSettings? settings => m_Settings;

    /// <summary>False when there are no settings or ads are switched off.</summary>
    public bool available => m_Settings is not null && m_Settings.mode != AdNetworkMode.Off;

    /// <summary>True while one of the network's full-window ads is on screen (game time and music are paused).</summary>
    public bool isShowingFullWindow => m_OpenViews > 0;

    /// <summary>
    /// Whether a full-window ad covers the game. A phone's ad takes the whole screen and its touches; on a desktop
    /// the keys would still reach the screen under it, so the game's key handlers ask this first.
    /// </summary>
    public static bool coversGame => s_Instance.Value is { } network && Alive(network) && network.isShowingFullWindow;

    /// <summary>Starts the network with <paramref name="settings"/> (null: ads unavailable); the result arrives in a later frame.</summary>
    public void Init(AdNetworkSettings? settings, Action<bool, string> onResult)
    {
        UseSettings(settings);
        bool ok = available;
        Deliver(null, 0f, () => onResult(ok, ok ? "ok, app " + settings!.appId : "ads are unavailable"));
    }

    /// <summary>Changes how later loads and shows are answered (the development scene switches outcomes with it).</summary>
    public void UseSettings(AdNetworkSettings? settings)
    {
        m_Settings = settings;
        m_Random = settings is null || settings.seed == 0 ? new System.Random() : new System.Random(settings.seed);
    }

    public AdNative CreateAdNative() => new(this);

    /// <summary>Seconds a load takes.</summary>
    internal float loadLatency => m_Settings is null ? 0f
        : Math.Max(0, m_Settings.mode == AdNetworkMode.Slow ? m_Settings.slowLatencyMs : m_Settings.latencyMs) / 1000f;

    /// <summary>Seconds between showing a video and its first frame.</summary>
    internal float showDelay => m_Settings?.mode == AdNetworkMode.Slow ? Math.Max(0, m_Settings.slowShowDelayMs) / 1000f : 0f;

    internal AdLoadResult DrawLoad()
    {
        var s = m_Settings;
        if (s is null) return AdLoadResult.Error;
        switch (s.mode)
        {
            case AdNetworkMode.NoFill: return AdLoadResult.NoFill;
            case AdNetworkMode.Configured:
                if (m_Random.NextDouble() < s.loadFailureRate) return AdLoadResult.Error;
                return m_Random.NextDouble() < s.fillRate ? AdLoadResult.Filled : AdLoadResult.NoFill;
            default: return AdLoadResult.Filled;
        }
    }

    internal bool DrawShowFailure() => m_Settings?.mode switch
    {
        AdNetworkMode.Fail => true,
        AdNetworkMode.Configured => m_Random.NextDouble() < m_Settings.showFailureRate,
        _ => false,
    };

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="delay"/> seconds of real time, unless <paramref name="owner"/> is disposed by then.</summary>
    internal void Deliver(AdNative? owner, float delay, Action action) =>
        m_Deliveries.Add(new Delivery(owner, Time.unscaledTime + Math.Max(0f, delay), action));

    /// <summary>A full-window ad opened: the game's time and music stop under it.</summary>
    internal void OnViewOpened()
    {
        if (m_OpenViews++ > 0) return;
        m_TimeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        if (!AudioController.isInstanceNull) AudioController.instance.HoldMusic(true);
    }

    internal void OnViewClosed()
    {
        if (m_OpenViews == 0 || --m_OpenViews > 0) return;
        Time.timeScale = m_TimeScaleBefore;
        if (!AudioController.isInstanceNull) AudioController.instance.HoldMusic(false);
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        foreach (var d in m_Deliveries)
            if (d.due <= now) m_Due.Add(d);
        if (m_Due.Count == 0) return;
        RemoveDue(now);
        foreach (var d in m_Due)
        {
            if (d.owner is { disposed: true }) continue;
            try
            {
                d.action();
            }
            catch (Exception e)
            {
                GameDebug.LogException(e);
            }
        }
        m_Due.Clear();
    }

    // Apart from Update: the lambda's closure is allocated on entry to the method that holds it, due or not.
    private void RemoveDue(float now) => m_Deliveries.RemoveAll(d => d.due <= now);

    private readonly record struct Delivery(AdNative? owner, float due, Action action);
}
