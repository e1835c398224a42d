/*
 * Translates what happens to a playing full-screen video into the interstitial callbacks.
 * Completion becomes the success result and an error the failure result, while a bar click and the
 * close have callbacks of their own. The show and the skip are only logged.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears a shown full-screen video.</summary>
    private sealed class FullScreenAdInteractionListener : IFullScreenAdInteractionListener
    {
        private readonly NetworkAdController example;

        public FullScreenAdInteractionListener(NetworkAdController example) => this.example = example;

        public void OnAdShow() => Log.Info("fullScreenVideoAd show");

        public void OnAdVideoBarClick()
        {
            Log.Info("fullScreenVideoAd bar click");
            example.HandleOnInterstitialAdOpened();
        }

        public void OnAdClose()
        {
            Log.Info("fullScreenVideoAd close");
            example.HandleOnInterstitialAdClosed();
        }

        public void OnVideoComplete()
        {
            Log.Info("fullScreenVideoAd complete");
            example.HandleOnInterstitialAdComplete();
        }

        public void OnVideoError()
        {
            Log.Info("fullScreenVideoAd error");
            example.HandleOnInterstitialAdFailedToShow();
        }

        /// <summary>
        /// A skip raises neither result, so a manager waiting for an outcome hears nothing from
        /// this call.
        /// </summary>
        public void OnSkippedVideo() => Log.Info("fullScreenVideoAd OnSkippedVideo");
    }
}
