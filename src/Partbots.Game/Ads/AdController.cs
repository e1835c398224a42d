namespace Partbots.Ads;

/// <summary>
/// One ad network as the <see cref="AdManager"/> sees it: loads and shows rewarded videos, interstitials and
/// banners, and reports what happened through the event properties. Each property holds one callback; setting it
/// replaces the previous one. Events arrive on the main thread.
/// </summary>
public interface AdController
{
    void Init();
    void LoadVideoAd();
    void PlayVideoAd();
    void LoadInterstitialAd();
    void ShowInterstitialAd();
    void ShowBanner();
    void HideBanner();
    void Release();

    Action<string>? onBannerAdLoaded { get; set; }
    Action<string>? onBannerAdFailedToLoad { get; set; }
    Action<string>? onBannerShowSuc { get; set; }
    Action<string>? onBannerShowFailed { get; set; }
    Action<string>? onBannerAdOpening { get; set; }
    Action<string>? onBannerAdClosed { get; set; }
    Action<string>? onBannerAdLeavingApplication { get; set; }
    Action<string>? onInterstitialAdLoaded { get; set; }
    Action<string>? onInterstitialAdFailedToLoad { get; set; }
    Action<string>? onInterstitialAdSuc { get; set; }
    Action<string>? onInterstitialAdFail { get; set; }
    Action<string>? onInterstitialAdOpening { get; set; }
    Action<string>? onInterstitialAdClosed { get; set; }
    Action<string>? onInterstitialAdLeavingApplication { get; set; }
    Action<string>? onVideoAdLoaded { get; set; }
    Action<string>? onVideoAdFailedToLoad { get; set; }
    Action? onVideoAdOpening { get; set; }
    Action<string>? onVideoAdFailedToShow { get; set; }
    Action<string>? onVideoPlaySuc { get; set; }
    Action? onVideoAdClosed { get; set; }

    bool IsVideoReady { get; }
    bool IsInterstitialReady { get; }

    /// <summary>Drops the banner callbacks (and the loaded banner).</summary>
    void ReleaseBannerEvent();

    /// <summary>Drops the interstitial callbacks (and the loaded interstitial).</summary>
    void ReleaseInterstitialEvent();

    /// <summary>Drops the rewarded-video callbacks (and the loaded video).</summary>
    void ReleaseVideoEvent();

    /// <summary>Loads a banner, which shows as soon as it arrives.</summary>
    void LoadBanner();
}
