namespace Partbots.Ads.Network;

/// <summary>A loaded splash ad: shown over the start for what is left of its time-out, skippable.</summary>
public sealed class SplashAd
{
    /// <summary>What a click does: 2 opens a page (our house ads never start a download, which is type 4).</summary>
    public const int PageInteraction = 2;

    private readonly AdNative m_Native;
    private readonly float m_Seconds;
    private ISplashAdInteractionListener? m_Listener;
    private AdWindow? m_Window;

    internal SplashAd(AdNative native, float secondsLeft)
    {
        m_Native = native;
        m_Seconds = secondsLeft;
    }

    public int interactionType => PageInteraction;

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener) => m_Listener = listener;

    /// <summary>Covers the screen; it goes when skipped, when its time is over, or when <see cref="RemoveSplashView"/> is called.</summary>
    public void ShowSplashAd()
    {
        if (m_Window || m_Native.disposed) return;
        var network = m_Native.network;
        float seconds = Math.Min(network.settings?.splashSeconds ?? 3f, m_Seconds);
        var w = AdWindow.Open(network, AdWindowKind.Splash, seconds, 0f);
        w.shown = () => Tell(l => l.OnAdShow(interactionType));
        w.clicked = () => Tell(l => l.OnAdClicked(interactionType));
        w.skipped = () => Tell(l => l.OnAdSkip());
        w.timeOver = () => Tell(l => l.OnAdTimeOver());
        m_Window = w;
    }

    public void RemoveSplashView()
    {
        if (m_Window) m_Window!.Remove();
    }

    private void Tell(Action<ISplashAdInteractionListener> call)
    {
        if (!m_Native.disposed && m_Listener is not null) call(m_Listener);
    }
}
