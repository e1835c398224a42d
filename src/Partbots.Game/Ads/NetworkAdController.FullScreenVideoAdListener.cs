/*
 * Ends an interstitial load: both answers lower m_InterstitialLoading, without which
 * LoadInterstitialAd would refuse each later request.
 */
using Partbots.Ads.Network;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears a full-screen video load.</summary>
    private sealed class FullScreenVideoAdListener : IFullScreenVideoAdListener
    {
        private readonly NetworkAdController example;

        public FullScreenVideoAdListener(NetworkAdController example) => this.example = example;

        public void OnError(int code, string message)
        {
            example.m_InterstitialLoading = false;
            GameDebug.LogError("OnFullScreenError: " + message);
            example.HandleOnInterstitialAdFailedToLoad(message);
        }

        public void OnFullScreenVideoAdLoad(FullScreenVideoAd ad)
        {
            example.m_InterstitialLoading = false;
            // The listener and the field are set before the loaded callback, so a manager that
            // shows the ad from inside that callback finds it ready and hears its events.
            ad.SetFullScreenVideoAdInteractionListener(new FullScreenAdInteractionListener(example));
            example.fullScreenVideoAd = ad;
            example.HandleOnInterstitialAdLoaded();
        }
    }
}
