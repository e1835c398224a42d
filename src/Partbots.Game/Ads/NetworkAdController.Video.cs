/*
 * Loads and plays rewarded videos, one held in rewardAd at a time. LoadVideoAd requests it,
 * RewardVideoAdListener stores it, PlayVideoAd uses it up, and RewardAdInteractionListener reports
 * the outcome to the Handle methods below. A video closed early or failing to show starts the next
 * load by itself, while after a reward the manager must ask for it.
 */
using System.Globalization;
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public sealed partial class NetworkAdController
{
    public const string RewardUserId = "user1";

    internal RewardVideoAd? rewardAd;
    private bool m_VideoLoaded;
    private bool m_VideoClosed;
    private bool m_VideoSuc;
    private bool m_VideoLoading;

    public bool IsVideoReady => rewardAd is not null && m_VideoLoaded;

    /// <summary>True when the last rewarded video was closed before it earned its reward.</summary>
    public bool videoClosedEarly => m_VideoClosed;

    public void LoadVideoAd()
    {
        Log.Info("AdNetwork -> LoadVideoAd");
        if (rewardAd is not null)
        {
            GameDebug.LogError("a rewarded video is loaded already: no second load");
            return;
        }
        // One load at a time, so a video closed early and the manager's reload do not both raise "loaded".
        if (m_VideoLoading || !networkAvailable) return;
        // Raised before the request, so an answer that came at once is not overwritten.
        m_VideoLoading = true;
        var slot = new AdSlot
        {
            codeId = rewardAdUnitId,
            userId = RewardUserId,
            mediaExtra = Time.time.ToString(CultureInfo.InvariantCulture),
        };
        AdNative.LoadRewardVideoAd(slot, new RewardVideoAdListener(this));
    }

    public void PlayVideoAd()
    {
        Log.Info("AdNetwork -> PlayerVideo");
        // Both flags describe the latest play and start afresh, so an old reward cannot block the
        // new one.
        m_VideoClosed = false;
        m_VideoSuc = false;
        var ad = rewardAd;
        if (ad is null)
        {
            GameDebug.LogError("rewardAd is null");
            HandleRewardedAdFailedToShow();
            return;
        }
        // Emptied before the show: the close and failure handlers call LoadVideoAd, which refuses
        // while an ad is held.
        rewardAd = null;
        ad.ShowRewardVideoAd();
    }

    public void ReleaseVideoEvent()
    {
        rewardAd = null;
        ClearVideoEvents();
    }

    private void HandleRewardedAdLoaded()
    {
        Log.Info("RewardedVideo ad loaded.");
        m_VideoLoaded = true;
        onVideoAdLoaded?.Invoke("");
    }

    private void HandleRewardedAdOpening()
    {
        Log.Info("RewardedVideo ad clicked.");
        onVideoAdOpening?.Invoke();
    }

    /// <summary>Completion, the verified reward and the arrived reward all come here: the reward is reported on the first.</summary>
    private void HandleUserEarnedReward()
    {
        Log.Info("Rewarded video HandleUserEarnedReward.");
        if (m_VideoSuc) return;
        m_VideoSuc = true;
        onVideoPlaySuc?.Invoke("");
    }

    private void HandleRewardedAdClosed()
    {
        Log.Info($"Rewarded video ad did close  m_VideoSuc:{m_VideoSuc}");
        // A close after the reward is the normal end, with no closed event and no reload.
        if (m_VideoSuc) return;
        m_VideoClosed = true;
        onVideoAdClosed?.Invoke();
        LoadVideoAd();
    }

    private void HandleRewardedAdFailedToShow()
    {
        Log.Info("Rewarded video ad not validated, or no response from server");
        onVideoAdFailedToShow?.Invoke("");
        // Also reached when PlayVideoAd finds no ad, so asking to play too early starts a load.
        LoadVideoAd();
    }
}
