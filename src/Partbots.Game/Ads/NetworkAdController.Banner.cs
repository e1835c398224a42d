/*
 * Loads one banner at a time into mExpressBannerAd. LoadBanner passes the request to
 * ExpressAdListener, which on success calls KeepBanner and then ShowBanner, so a load needs no
 * separate show call. DestroyBanner empties the field when the banner is replaced, disliked or
 * released.
 */
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    public const int BannerSlideIntervalMs = 30000;

    internal ExpressAd? mExpressBannerAd;

    public void LoadBanner()
    {
        if (!networkAvailable) return;
        Log.Info("adnetwork LoadBanner");
        var slot = new AdSlot { codeId = bannerAdUnitId, expressWidth = 320, expressHeight = 50, adCount = 1 };
        AdNative.LoadExpressBannerAd(slot, new ExpressAdListener(this, ExpressAd.BannerType));
        Log.Info("adnetwork LoadBanner end");
    }

    public void ShowBanner()
    {
        Log.Info("adnetwork show banner");
        var banner = mExpressBannerAd;
        if (banner is null)
        {
            GameDebug.LogError("adnetwork show banner: no banner is loaded");
            return;
        }
        banner.SetSlideIntervalTime(BannerSlideIntervalMs);
        banner.ShowExpressAd(new ExpressAdInteractionListener(ExpressAd.BannerType), new ExpressAdDislikeCallback(this, ExpressAd.BannerType));
    }

    /// <summary>Only logs: the banner stays up until it is destroyed or replaced.</summary>
    public void HideBanner() => Log.Info("AdNetwork -> HideBanner");

    public void ReleaseBannerEvent()
    {
        // Callbacks go first, so nothing raised while the banner is destroyed reaches a manager
        // that has let go.
        ClearBannerEvents();
        DestroyBanner();
        HideBanner();
    }

    /// <summary>A new banner takes the place of the one on screen.</summary>
    private void KeepBanner(ExpressAd banner)
    {
        DestroyBanner();
        mExpressBannerAd = banner;
    }

    private void DestroyBanner()
    {
        // The field is emptied even if the ad is gone already, so a second call does nothing and
        // ShowBanner finds no stale banner.
        if (Alive(mExpressBannerAd)) mExpressBannerAd.Destroy();
        mExpressBannerAd = null;
    }
}
