namespace Partbots.Ads.Network;

/// <summary>A loaded rewarded video; it can be shown once, and earns its reward when it plays to the end.</summary>
public sealed class RewardVideoAd : VideoAd<IRewardAdInteractionListener>
{
    public const string RewardName = "reward";

    internal RewardVideoAd(AdNative native) : base(native) { }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => SetListener(listener);

    /// <summary>Starts the video: its window opens in a later frame, or the video fails to play.</summary>
    public void ShowRewardVideoAd() => Show();

    private protected override void OnShowFailed(IRewardAdInteractionListener listener) => listener.OnVideoError();

    private protected override void Open()
    {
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
    }
}
