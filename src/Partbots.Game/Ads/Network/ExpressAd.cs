namespace Partbots.Ads.Network;

/// <summary>A loaded express banner: a strip along the bottom of the screen until it is destroyed.</summary>
public sealed class ExpressAd
{
    public const int BannerType = 1;

    private readonly AdNative m_Native;
    private readonly AdSlot m_Slot;
    private int m_SlideIntervalMs = 30000;
    private AdBanner? m_View;

    internal ExpressAd(AdNative native, AdSlot slot)
    {
        m_Native = native;
        m_Slot = slot;
    }

    /// <summary>How often the banner turns to its next house ad.</summary>
    public void SetSlideIntervalTime(int milliseconds) => m_SlideIntervalMs = milliseconds;

    /// <summary>Puts the banner on screen; showing it again while it is up changes nothing.</summary>
    public void ShowExpressAd(IExpressAdInteractionListener listener, IDislikeInteractionCallback dislike)
    {
        if (m_View || m_Native.disposed) return;
        m_View = AdBanner.Open(m_SlideIntervalMs / 1000f);
        m_View.clicked = () => Tell(() => listener.OnAdClicked(BannerType));
        m_View.disliked = () => Tell(() =>
        {
            dislike.OnShow();
            dislike.OnSelected(0, AdUi.Text("ad_dislike_reason"), false);
        });
        m_Native.network.Deliver(m_Native, 0f, () =>
        {
            if (!m_View) return;
            listener.OnAdShow(BannerType);
            listener.OnAdViewRenderSucc(m_Slot.expressWidth, m_Slot.expressHeight);
        });
    }

    public void Destroy()
    {
        if (m_View) m_View!.Remove();
        m_View = null;
    }

    private void Tell(Action call)
    {
        if (!m_Native.disposed) call();
    }
}
