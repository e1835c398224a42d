namespace Partbots.Ads.Network;

/// <summary>Hears how a rewarded video load ended.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad(RewardVideoAd ad);
}
