/*
 * Requests the splash ad and takes it down again.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    internal SplashAd? splashAd;

    public void LoadSplashAd()
    {
        if (!networkAvailable) return;
        var slot = new AdSlot { codeId = splashAdUnitId };
        AdNative.LoadSplashAd(slot, new SplashAdListener(this), SPLASH_TIME_OUT);
    }

    /// <summary>
    /// Reached from a click, skip, time-out, load error or release; with no splash held it only
    /// logs.
    /// </summary>
    private void DestorySplash()
    {
        Log.Info("Destory Splash ");
        if (Alive(splashAd)) splashAd.RemoveSplashView();
        splashAd = null;
    }
}
