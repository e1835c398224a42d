namespace Partbots.Ads.Network;

/// <summary>
/// The network's ad-loading handle. Each load answers its listener exactly once, in a later frame; once the handle
/// is disposed its pending answers are dropped and the ads it loaded report nothing more.
/// </summary>
public sealed class AdNative
{
    private readonly AdNetwork m_Network;

    internal AdNative(AdNetwork network) => m_Network = network;

    public bool disposed { get; private set; }

    internal AdNetwork network => m_Network;

    public void Dispose() => disposed = true;

    /// <summary>Loads a splash ad; when it has not arrived within <paramref name="timeoutMs"/> the listener hears a time-out instead.</summary>
    public void LoadSplashAd(AdSlot slot, ISplashAdListener listener, int timeoutMs)
    {
        float latency = m_Network.loadLatency;
        float timeout = Math.Max(0, timeoutMs) / 1000f;
        if (latency > timeout && m_Network.available)
        {
            m_Network.Deliver(this, timeout, listener.OnTimeout);
            return;
        }
        Answer(slot, latency, listener.OnError, () => listener.OnSplashAdLoad(new SplashAd(this, timeout - latency)));
    }

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener) =>
        Answer(slot, m_Network.loadLatency, listener.OnError, () => listener.OnRewardVideoAdLoad(new RewardVideoAd(this)));

    public void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener) =>
        Answer(slot, m_Network.loadLatency, listener.OnError, () => listener.OnFullScreenVideoAdLoad(new FullScreenVideoAd(this)));

    public void LoadExpressBannerAd(AdSlot slot, IExpressAdListener listener) =>
        Answer(slot, m_Network.loadLatency, listener.OnError, () => listener.OnExpressAdLoad(new[] { new ExpressAd(this, slot) }));

    /// <summary>Answers once the latency has passed; whether the load fills is drawn then, under the settings of that moment.</summary>
    private void Answer(AdSlot slot, float latency, Action<int, string> onError, Action onLoaded)
    {
        if (disposed) return;
        if (!m_Network.available)
        {
            m_Network.Deliver(this, 0f, () => onError(AdNetwork.UnavailableCode, "ads are unavailable"));
            return;
        }
        if (slot.codeId.Length == 0)
        {
            m_Network.Deliver(this, 0f, () => onError(AdNetwork.NetworkErrorCode, "no slot identifier"));
            return;
        }
        m_Network.Deliver(this, latency, () =>
        {
            switch (m_Network.DrawLoad())
            {
                case AdLoadResult.Filled: onLoaded(); break;
                case AdLoadResult.NoFill: onError(AdNetwork.NoFillCode, "no fill"); break;
                default: onError(AdNetwork.NetworkErrorCode, "network error"); break;
            }
        });
    }
}
