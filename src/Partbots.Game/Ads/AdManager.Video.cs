using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

public partial class AdManager
{
    public void LoadVideoAd()
    {
        if (!InRange(m_CurVideoIndex))
        {
            GameDebug.LogError($"out of range,m_CurVideoIndex:{m_CurVideoIndex}   m_AdControllers.Count:{m_AdControllers.Count}");
            return;
        }
        var controller = m_AdControllers[m_CurVideoIndex];
        controller.LoadVideoAd();
        controller.onVideoAdLoaded = OnVideoAdLoaded;
        controller.onVideoAdFailedToLoad = OnVideoAdFailedToLoad;
        controller.onVideoAdOpening = OnVideoAdOpening;
        controller.onVideoAdFailedToShow = OnVideoAdFailedToShow;
        controller.onVideoAdClosed = OnVideoAdClosed;
        controller.onVideoPlaySuc = OnVideoAdUserEarnedReward;
    }

    /// <summary>
    /// Shows a rewarded video: <paramref name="onSuc"/> when the reward was earned, <paramref name="onSkip"/> when
    /// the player closed it first, <paramref name="onFail"/> when none could be shown. Exactly one of them is
    /// called, unless the network never answers within <see cref="videoTimeOutSec"/> of game time.
    /// </summary>
    public void PlayVideoAd(Action? onSuc, Action? onSkip, Action<string>? onFail)
    {
        if (m_VideoPending)
        {
            // The video on screen still owes its own caller an outcome; taking its callbacks would leave that
            // caller waiting for ever and give this one two answers.
            GameDebug.LogError("a rewarded video is still showing; the new request fails");
            onFail?.Invoke(AdPending);
            return;
        }
        m_GetVideoRes = false;
        m_BeginPlayVideoTime = Time.time;
        m_OnVideoPlaySuc = onSuc;
        m_OnVideoClosed = onSkip;
        m_OnVideoPlayFailed = onFail;
        m_VideoPending = true;
        if (InRange(m_CurVideoIndex)) m_AdControllers[m_CurVideoIndex].PlayVideoAd();
        else
        {
            GameDebug.LogError($"out of range,m_CurVideoIndex:{m_CurVideoIndex}   m_AdControllers.Count:{m_AdControllers.Count}");
            TakeVideoCallbacks();
            m_GetVideoRes = true;
            onFail?.Invoke(NoAd);
        }
        DoActionDelay.DelayAction(videoTimeOutSec, CheckVideoTimeOut);
    }

    private void CheckVideoTimeOut()
    {
        if (m_GetVideoRes) return;
        float waited = Time.time - m_BeginPlayVideoTime;
        if (waited < videoTimeOutSec)
        {
            // Game time stood still for part of the wait (under a splash or another full-window ad): look again
            // when the rest has passed, instead of letting the time-out lapse for good.
            DoActionDelay.DelayAction(videoTimeOutSec - waited, CheckVideoTimeOut);
            return;
        }
        GameDebug.LogError("播放广告没有返回");
        NextVideoController();
    }

    private void OnVideoAdUserEarnedReward(string msg)
    {
        Log.Info("OnUserEarnedReward event received for " + msg);
        TakeVideoCallbacks().suc?.Invoke();
        NextVideoController();
    }

    private void OnVideoAdClosed()
    {
        Log.Info("OnVideoAdClosed event received");
        if (m_GetVideoRes) Log.Info("Video play suc ,ignore close event");
        else TakeVideoCallbacks().closed?.Invoke();
        NextVideoController();
    }

    private void OnVideoAdFailedToShow(string msg)
    {
        Log.Info("OnVideoAdFailedToShow event received with message: " + msg);
        TakeVideoCallbacks().failed?.Invoke(msg);
        NextVideoController();
    }

    private void OnVideoAdLoaded(string msg) => Log.Info("OnVideoAdLoaded event received");

    private void OnVideoAdOpening() => Log.Info("OnVideoAdOpening event received");

    private void OnVideoAdFailedToLoad(string msg) => GameDebug.LogError("OnVideoAdFailedToLoad event received with message: " + msg);

    /// <summary>Hands out the pending request's callbacks and forgets all three, so a request is answered once.</summary>
    private (Action? suc, Action? closed, Action<string>? failed) TakeVideoCallbacks()
    {
        var callbacks = (m_OnVideoPlaySuc, m_OnVideoClosed, m_OnVideoPlayFailed);
        m_OnVideoPlaySuc = null;
        m_OnVideoClosed = null;
        m_OnVideoPlayFailed = null;
        m_VideoPending = false;
        return callbacks;
    }

    private void NextVideoController()
    {
        m_GetVideoRes = true;
        m_VideoPending = false;
        if (m_AdControllers.Count >= 2)
        {
            if (InRange(m_CurVideoIndex)) m_AdControllers[m_CurVideoIndex].ReleaseVideoEvent();
            m_CurVideoIndex = (m_CurVideoIndex + 1) % m_AdControllers.Count;
        }
        LoadVideoAd();
    }
}
