/*
 * Uses full-screen videos as interstitials, holding at most one loaded ad in fullScreenVideoAd.
 * LoadInterstitialAd asks for it, FullScreenVideoAdListener stores it, and ShowInterstitialAd uses
 * it up. The Handle methods at the end are called by the two listeners and pass each event to the
 * manager's callbacks.
 */
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    internal FullScreenVideoAd? fullScreenVideoAd;
    private bool m_InterstitialLoading;

    public bool IsInterstitialReady => fullScreenVideoAd is not null;

    public void LoadInterstitialAd()
    {
        Log.Info("AdNetwork -> LoadInterstitialAd");
        // The result screen asks again before it may need one: an interstitial held or on its way is enough.
        if (fullScreenVideoAd is not null || m_InterstitialLoading || !networkAvailable) return;
        // Raised before the request goes out, so an answer that came at once would lower it and
        // not be overwritten.
        m_InterstitialLoading = true;
        var slot = new AdSlot { codeId = interstitialAdUnitId };
        Log.Info("LoadFullScreenVideoAd this.name:" + name);
        AdNative.LoadFullScreenVideoAd(slot, new FullScreenVideoAdListener(this));
    }

    public void ShowInterstitialAd()
    {
        var ad = fullScreenVideoAd;
        if (ad is null)
        {
            GameDebug.LogError("fullScreenVideoAd is null");
            // With nothing loaded the failure result is still raised, so the caller gets an
            // outcome.
            HandleOnInterstitialAdFailedToShow();
            return;
        }
        // An ad can be shown once. Emptying the field first lets LoadInterstitialAd fetch the next
        // one while this one plays.
        fullScreenVideoAd = null;
        ad.ShowFullScreenVideoAd();
    }

    public void ReleaseInterstitialEvent()
    {
        fullScreenVideoAd = null;
        ClearInterstitialEventsButResults();
    }

    private void HandleOnInterstitialAdLoaded()
    {
        Log.Info("Interstitial ad loaded.");
        onInterstitialAdLoaded?.Invoke("");
    }

    private void HandleOnInterstitialAdFailedToLoad(string message)
    {
        Log.Info("Interstitial ad failed to load with error: " + message);
        onInterstitialAdFailedToLoad?.Invoke(message);
    }

    private void HandleOnInterstitialAdOpened()
    {
        Log.Info("Interstitial ad clicked.");
        onInterstitialAdOpening?.Invoke("");
    }

    private void HandleOnInterstitialAdComplete()
    {
        Log.Info("Interstitial ad suc.");
        onInterstitialAdSuc?.Invoke("");
    }

    private void HandleOnInterstitialAdClosed()
    {
        Log.Info("Interstitial ad did close.");
        onInterstitialAdClosed?.Invoke("");
    }

    private void HandleOnInterstitialAdFailedToShow() => onInterstitialAdFail?.Invoke("");
}
