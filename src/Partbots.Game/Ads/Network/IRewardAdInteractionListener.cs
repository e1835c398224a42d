namespace Partbots.Ads.Network;

/// <summary>Hears a shown rewarded video, from its start to its close, with the reward when it is earned.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnAdClose();
    void OnVideoComplete();
    void OnVideoError();
    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
    void OnRewardArrived(bool isRewardValid, int rewardType, string rewardName);
}
