/*
 * Receives the answer to LoadSplashAd and puts a loaded splash on screen without waiting for
 * another call.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    /// <summary>Hears the splash ad load; a loaded splash shows at once, over the start.</summary>
    private sealed partial class SplashAdListener : ISplashAdListener
    {
        private readonly NetworkAdController example;

        public SplashAdListener(NetworkAdController example) => this.example = example;

        public void OnError(int code, string message)
        {
            Log.Info("splash load OnError:" + code + ":" + message);
            example.DestorySplash();
        }

        public void OnSplashAdLoad(SplashAd ad)
        {
            // Stored before it is shown, because DestorySplash removes the splash through this
            // field.
            example.splashAd = ad;
            Log.Info("splash load OnSuccess:");
            // The listener must be in place before the show, or the first events would be lost.
            ad.SetSplashInteractionListener(new SplashAdInteractionListener(example));
            ad.ShowSplashAd();
        }

        public void OnTimeout() => Log.Info("splash OnTimeout ");
    }
}
