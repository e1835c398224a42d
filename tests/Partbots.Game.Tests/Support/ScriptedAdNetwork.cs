/*
 * Stands in for a real ad network so that a test can decide how each ad ends. The test sets the
 * outcome fields, the code under test assigns its handlers and asks for an ad, and the handlers
 * run inside that call. Loading, banner and release calls do nothing, so an ad can be shown
 * without being loaded first.
 */
using Partbots.Ads;

namespace Partbots.Game.Tests.Support;

/// <summary>An ad network that answers every request at once with the outcome the test set, and counts the requests.</summary>
public sealed class ScriptedAdNetwork : AdController
{
    public enum Outcome { Watched, Closed, Failed }

    public Outcome video = Outcome.Watched;
    public Outcome interstitial = Outcome.Watched;
    /// <summary>
    /// This is only reported through IsInterstitialReady. ShowInterstitialAd does not look at it
    /// and answers even when it is false.
    /// </summary>
    public bool interstitialReady = true;
    public int videoRequests;
    public int interstitialRequests;

    public void Init() { }
    public void LoadVideoAd() { }
    public void LoadInterstitialAd() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void Release() { }
    public void ReleaseBannerEvent() { }
    public void ReleaseInterstitialEvent() { }
    public void ReleaseVideoEvent() { }
    public void LoadBanner() { }

    public void PlayVideoAd()
    {
        // Counted before the handlers run, so a handler already sees its own request in the total.
        videoRequests++;
        switch (video)
        {
            case Outcome.Watched:
                // A watched video raises the reward first and the closing second; a closing
                // without a reward before it means the video was cut short.
                onVideoPlaySuc?.Invoke("reward");
                onVideoAdClosed?.Invoke();
                break;
            case Outcome.Closed:
                onVideoAdClosed?.Invoke();
                break;
            default:
                onVideoAdFailedToShow?.Invoke("no fill");
                break;
        }
    }

    public void ShowInterstitialAd()
    {
        interstitialRequests++;
        switch (interstitial)
        {
            // Unlike a video, a watched interstitial raises its success alone, with no closing
            // after it.
            case Outcome.Watched: onInterstitialAdSuc?.Invoke("done"); break;
            case Outcome.Closed: onInterstitialAdClosed?.Invoke("closed"); break;
            default: onInterstitialAdFail?.Invoke("no fill"); break;
        }
    }

    public bool IsVideoReady => true;
    public bool IsInterstitialReady => interstitialReady;

    /// <summary>
    /// Handlers may stay null. This class raises six of them: success, closed and failure for
    /// videos and for interstitials.
    /// </summary>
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
    public Action<string>? onInterstitialAdOpening { get; set; }
    public Action<string>? onInterstitialAdClosed { get; set; }
    public Action<string>? onInterstitialAdLeavingApplication { get; set; }
    public Action<string>? onVideoAdLoaded { get; set; }
    public Action<string>? onVideoAdFailedToLoad { get; set; }
    public Action? onVideoAdOpening { get; set; }
    public Action<string>? onVideoAdFailedToShow { get; set; }
    public Action<string>? onVideoPlaySuc { get; set; }
    public Action? onVideoAdClosed { get; set; }
}
