/*
 * Shows banners by taking turns among the ad controllers, with curBannerIndex marking whose turn
 * it is. ShowBanner attaches the callbacks to the current controller and asks it to show. A banner
 * that was shown, failed to show or was closed, as well as a call to HideBanner, leads to
 * NextBannerController, which moves the turn on and loads a banner there. The remaining callbacks
 * only log.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public partial class AdManager
{
    public void ShowBanner()
    {
        int count = m_AdControllers.Count;
        if (count == 0) return;
        // Logged before wrapping so that the message holds the bad index; with three controllers,
        // index 3 becomes 0.
        if (curBannerIndex >= count)
        {
            LogBannerOutOfRange();
            curBannerIndex %= count;
        }
        if (!InRange(curBannerIndex))
        {
            LogBannerOutOfRange();
            return;
        }
        var controller = m_AdControllers[curBannerIndex];
        // Attached on every show, because NextBannerController drops the callbacks of the
        // controller it leaves.
        controller.onBannerAdLoaded = OnBannerAdLoaded;
        controller.onBannerAdFailedToLoad = OnBannerAdFailedToLoad;
        controller.onBannerShowSuc = OnBannerAdShown;
        controller.onBannerShowFailed = OnBannerAdFailedToShow;
        controller.onBannerAdOpening = OnBannerAdOpened;
        controller.onBannerAdClosed = OnBannerAdClosed;
        controller.onBannerAdLeavingApplication = OnBannerAdLeavingApplication;
        controller.ShowBanner();
    }

    public void HideBanner()
    {
        if (InRange(curBannerIndex)) m_AdControllers[curBannerIndex].HideBanner();
        else LogBannerOutOfRange();
        NextBannerController();
    }

    /// <summary>
    /// With two or more controllers, releases the current one and steps on, wrapping from 2 to 0
    /// when there are three. A lone controller keeps its callbacks and simply loads again; with
    /// none, nothing happens.
    /// </summary>
    private void NextBannerController()
    {
        int count = m_AdControllers.Count;
        if (count >= 2)
        {
            if (InRange(curBannerIndex)) m_AdControllers[curBannerIndex].ReleaseBannerEvent();
            curBannerIndex += 1;
            curBannerIndex %= count;
        }
        if (InRange(curBannerIndex)) m_AdControllers[curBannerIndex].LoadBanner();
    }

    private void OnBannerAdShown(string msg) => NextBannerController();

    private void OnBannerAdFailedToShow(string msg) => NextBannerController();

    private void OnBannerAdClosed(string msg)
    {
        Log.Info("OnBannerAdClosed event received");
        NextBannerController();
    }

    private void OnBannerAdLoaded(string msg) => Log.Info("OnBannerAdLoaded event received");

    private void OnBannerAdFailedToLoad(string msg) => GameDebug.LogError("OnBannerAdFailedToLoad event received with message: " + msg);

    private void OnBannerAdOpened(string msg) => GameDebug.LogError("OnBannerAdOpened event received");

    private void OnBannerAdLeavingApplication(string msg) => Log.Info("OnBannerAdLeavingApplication event received");

    private void LogBannerOutOfRange() =>
        GameDebug.LogError($"out of range,curBannerIndex:{curBannerIndex}   m_AdControllers.Count:{m_AdControllers.Count}");
}
