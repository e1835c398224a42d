using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>A loaded rewarded video; it can be shown once.</summary>
public sealed class RewardVideoAd
{
    public const string RewardName = "reward";

    private readonly AdNative m_Native;
    private IRewardAdInteractionListener? m_Listener;
    private bool m_Shown;

    internal RewardVideoAd(AdNative native) => m_Native = native;

    internal AdWindow? window { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => m_Listener = listener;

    /// <summary>Starts the video: its window opens in a later frame, or the video fails to play.</summary>
    public void ShowRewardVideoAd()
    {
        if (m_Shown)
        {
            GameDebug.LogError("this rewarded video has been shown already");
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
        var w = AdWindow.Open(network, AdWindowKind.Rewarded, network.settings?.rewardSeconds ?? 6f, 0f);
        w.shown = () => Tell(l => l.OnAdShow());
        w.clicked = () => Tell(l => l.OnAdVideoBarClick());
        w.completed = () => Tell(l =>
        {
            l.OnVideoComplete();
            l.OnRewardVerify(true, 1, RewardName);
            l.OnRewardArrived(true, 0, RewardName);
        });
        w.closed = () => Tell(l => l.OnAdClose());
        window = w;
    }

    private void Tell(Action<IRewardAdInteractionListener> call)
    {
        if (!m_Native.disposed && m_Listener is not null) call(m_Listener);
    }
}
