/*
 * Translates what happens to a playing rewarded video into calls on the controller. Completion,
 * verification and arrival of the reward all lead to HandleUserEarnedReward, which lets one
 * through per play, so their order does not matter. The close is judged there too, by whether a
 * reward came before it.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears a shown rewarded video.</summary>
    private sealed class RewardAdInteractionListener : IRewardAdInteractionListener
    {
        private readonly NetworkAdController example;

        public RewardAdInteractionListener(NetworkAdController example) => this.example = example;

        public void OnAdShow() => Log.Info("rewardVideoAd show");

        /// <summary>
        /// A click on the bar is what raises onVideoAdOpening; the show above is only logged.
        /// </summary>
        public void OnAdVideoBarClick() => example.HandleRewardedAdOpening();

        public void OnAdClose() => example.HandleRewardedAdClosed();

        public void OnVideoComplete()
        {
            Log.Info("rewardVideoAd complete");
            example.HandleUserEarnedReward();
        }

        public void OnVideoError() => example.HandleRewardedAdFailedToShow();

        public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName)
        {
            Log.Info("verify:" + rewardVerify + " amount:" + rewardAmount + " name:" + rewardName);
            example.HandleUserEarnedReward();
        }

        public void OnRewardArrived(bool isRewardValid, int rewardType, string rewardName)
        {
            Log.Info("OnRewardArrived isRewardValid:" + isRewardValid + " RewardName:" + rewardName + " rewardType:" + rewardType);
            example.HandleUserEarnedReward();
        }
    }
}
