/*
 * Holds the callbacks through which the ad manager hears about banners, interstitials and rewarded
 * videos. The Handle methods of this class raise the interstitial and video ones with a null
 * check, so an unset callback is silently skipped. The release methods empty them through the
 * Clear methods, after which a callback must be assigned again to be heard.
 */
namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    public Action<string>? onBannerAdLoaded { get; set; }
    public Action<string>? onBannerAdFailedToLoad { get; set; }
    public Action<string>? onBannerShowSuc { get; set; }
    public Action<string>? onBannerShowFailed { get; set; }
    public Action<string>? onBannerAdOpening { get; set; }
    public Action<string>? onBannerAdClosed { get; set; }
    public Action<string>? onBannerAdLeavingApplication { get; set; }
    public Action<string>? onInterstitialAdLoaded { get; set; }
    public Action<string>? onInterstitialAdFailedToLoad { get; set; }
    public Action<string>? onInterstitialAdSuc { get; set; }
    public Action<string>? onInterstitialAdFail { get; set; }
    /// <summary>
    /// Raised by a click on the video's bar, not by the video appearing.
    /// </summary>
    public Action<string>? onInterstitialAdOpening { get; set; }
    public Action<string>? onInterstitialAdClosed { get; set; }
    public Action<string>? onInterstitialAdLeavingApplication { get; set; }
    public Action<string>? onVideoAdLoaded { get; set; }
    public Action<string>? onVideoAdFailedToLoad { get; set; }
    public Action? onVideoAdOpening { get; set; }
    public Action<string>? onVideoAdFailedToShow { get; set; }
    /// <summary>
    /// Backed by m_OnVideoUserEarnedReward, so ClearVideoEvents empties that field by setting this
    /// property to null.
    /// </summary>
    public Action<string>? onVideoPlaySuc { get => m_OnVideoUserEarnedReward; set => m_OnVideoUserEarnedReward = value; }
    /// <summary>
    /// Raised when a video closes before its reward; after a reward the close is not reported.
    /// </summary>
    public Action? onVideoAdClosed { get; set; }

    private Action<string>? m_OnVideoUserEarnedReward;

    private void ClearVideoEvents()
    {
        onVideoAdLoaded = null;
        onVideoAdFailedToLoad = null;
        onVideoAdOpening = null;
        onVideoAdFailedToShow = null;
        onVideoPlaySuc = null;
        onVideoAdClosed = null;
    }

    /// <summary>Clears the interstitial callbacks but the two results, so the outcome of an interstitial still on screen reaches the manager.</summary>
    private void ClearInterstitialEventsButResults()
    {
        onInterstitialAdLoaded = null;
        onInterstitialAdFailedToLoad = null;
        onInterstitialAdOpening = null;
        onInterstitialAdClosed = null;
        onInterstitialAdLeavingApplication = null;
    }

    private void ClearBannerEvents()
    {
        onBannerAdLoaded = null;
        onBannerAdFailedToLoad = null;
        onBannerAdOpening = null;
        onBannerAdClosed = null;
        onBannerAdLeavingApplication = null;
    }
}
