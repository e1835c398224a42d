using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>A loaded full-screen video (the game's interstitial); it can be shown once.</summary>
public sealed class FullScreenVideoAd
{
    private readonly AdNative m_Native;
    private IFullScreenAdInteractionListener? m_Listener;
    private bool m_Shown;

    internal FullScreenVideoAd(AdNative native) => m_Native = native;

    internal AdWindow? window { get; private set; }

    public void SetFullScreenVideoAdInteractionListener(IFullScreenAdInteractionListener listener) => m_Listener = listener;

    public void ShowFullScreenVideoAd()
    {
        if (m_Shown)
        {
            GameDebug.LogError("this full-screen video has been shown already");
            return;
        }
        m_Shown = true;
        var network = m_Native.network;
        if (network.DrawShowFailure()) network.Deliver(m_Native, network.showDelay, () => Tell(l => l.OnVideoError()));
        else network.Deliver(m_Native, network.showDelay, Open);
    }

    private void Open()
    {
        var network = m_Native.network;
        var s = network.settings;
        var w = AdWindow.Open(network, AdWindowKind.Interstitial, s?.interstitialSeconds ?? 8f, s?.interstitialCloseAfterSeconds ?? 3f);
        w.shown = () => Tell(l => l.OnAdShow());
        w.clicked = () => Tell(l => l.OnAdVideoBarClick());
        w.completed = () => Tell(l => l.OnVideoComplete());
        w.skipped = () => Tell(l => l.OnSkippedVideo());
        w.closed = () => Tell(l => l.OnAdClose());
        window = w;
    }

    private void Tell(Action<IFullScreenAdInteractionListener> call)
    {
        if (!m_Native.disposed && m_Listener is not null) call(m_Listener);
    }
}
