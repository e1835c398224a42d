using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>
/// A loaded video ad of the network: shown once, it opens its window after the network's show delay (or fails
/// to play instead), and tells its listener what happens to it until its handle is disposed.
/// </summary>
public abstract class VideoAd<TListener> where TListener : class
{
    private readonly AdNative m_Native;
    private TListener? m_Listener;
    private bool m_Shown;

    private protected VideoAd(AdNative native) => m_Native = native;

    private protected AdNetwork network => m_Native.network;

    private protected void SetListener(TListener listener) => m_Listener = listener;

    private protected void Show()
    {
        if (m_Shown)
        {
            GameDebug.LogError(GetType().Name + ": this video has been shown already");
            return;
        }
        m_Shown = true;
        if (network.DrawShowFailure()) network.Deliver(m_Native, network.showDelay, () => Tell(OnShowFailed));
        else network.Deliver(m_Native, network.showDelay, Open);
    }

    /// <summary>Opens the window and wires its events to the listener through <see cref="Tell"/>.</summary>
    private protected abstract void Open();

    private protected abstract void OnShowFailed(TListener listener);

    private protected void Tell(Action<TListener> call)
    {
        if (!m_Native.disposed && m_Listener is not null) call(m_Listener);
    }
}
