/*
 * Ends a rewarded video load and, on success, makes the video ready to play.
 */
using Partbots.Ads.Network;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears a rewarded video load.</summary>
    private sealed class RewardVideoAdListener : IRewardVideoAdListener
    {
        private readonly NetworkAdController example;

        public RewardVideoAdListener(NetworkAdController example) => this.example = example;

        public void OnError(int code, string message)
        {
            // Left raised, this flag would make LoadVideoAd return early from then on.
            example.m_VideoLoading = false;
            GameDebug.LogError("OnRewardError: " + message + "  code:" + code);
        }

        public void OnRewardVideoAdLoad(RewardVideoAd ad)
        {
            example.m_VideoLoading = false;
            ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(example));
            // Stored before the loaded callback, so a manager may call PlayVideoAd from inside it.
            example.rewardAd = ad;
            example.HandleRewardedAdLoaded();
        }
    }
}
