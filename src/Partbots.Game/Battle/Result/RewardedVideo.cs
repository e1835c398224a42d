using Partbots.Core;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// A rewarded video as every result button plays it: the music pauses for it and resumes on every outcome; only a
/// video watched to its end gives the reward, and a failure says that no advertisement is ready.
/// </summary>
public static class RewardedVideo
{
    public const string NotReadyKey = "ad_not_ready";

    public static void Play(Action onReward)
    {
        var ads = Game.Instance.adManager;
        AudioController.instance.PauseMusic();
        if (ads is null)
        {
            Failed("no ad manager");
            return;
        }
        ads.PlayVideoAd(
            () =>
            {
                AudioController.instance.ResumeMusic();
                onReward();
            },
            () => AudioController.instance.ResumeMusic(),
            Failed);
    }

    private static void Failed(string error)
    {
        AudioController.instance.ResumeMusic();
        GameDebug.Log("rewarded video failed: " + error);
        Game.Instance.ShowNoticePanel(Localization.instance.GetValue(NotReadyKey));
    }
}
