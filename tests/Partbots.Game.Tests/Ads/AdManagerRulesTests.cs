/*
 * Checks what the ad manager does around a single outcome: turning to the next network, timing
 * out, surviving a scene change, falling silent after release and holding the music back. Each
 * test builds its own AdsWorld, drives the manager and lets time run, then reads the outcomes
 * heard, the log and shared state such as Time.timeScale. Timing matters throughout, because Start
 * already uses up 2.5 s for the first loads and the splash. Tests that need an earlier moment act
 * before Start or call Manager.Init themselves.
 */
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Ads;

/// <summary>The manager's rules around the outcomes: no networks, rotation, the banner index, the time-out, releasing.</summary>
public sealed class AdManagerRulesTests
{
    [Fact]
    public void Without_networks_a_video_fails_at_once_with_no_ad_and_the_banner_does_nothing()
    {
        using var world = new AdsWorld(AdsWorld.Quick, adapters: 0).Start();
        world.PlayVideo();
        world.ShowInterstitial();
        world.Manager.ShowBanner();
        Assert.Equal(new[] { "fail:no ad", "fail:no ad" }, world.Heard);
        Assert.False(world.Manager.isVideoPending);
        // Runs past the 30 s time-out, to show that the refused requests left no timer behind.
        world.Run(31);
        Assert.Equal(0, world.Lines("播放广告没有返回"));
    }

    [Fact]
    public void A_completed_video_is_rewarded_once_although_completion_verify_and_arrival_all_report_it()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        world.PlayVideo();
        // The video lasts 2 s, so the reward has been earned before the window is closed.
        world.Run(2.2);
        world.Window!.PressClose();
        world.Run(0.2);
        Assert.Equal(new[] { "suc" }, world.Heard);
        // Lines compares whole messages, so the trailing space is part of the match.
        Assert.Equal(1, world.Lines("OnUserEarnedReward event received for "));
        Assert.Equal(0, world.Lines("OnVideoAdClosed event received"));
    }

    [Fact]
    public void With_two_networks_each_result_moves_the_kind_on_to_the_other_one()
    {
        using var world = new AdsWorld(AdsWorld.Quick, adapters: 2).Start();
        int first = world.Manager.curVideoIndex;
        world.PlayVideo();
        world.Run(1.0);
        world.Window!.PressSkip();
        // With two networks the index is 0 or 1, so 1 - first is the other one. It has moved as
        // soon as the skip is pressed, with no frame in between.
        Assert.Equal(1 - first, world.Manager.curVideoIndex);
        world.Run(0.3);
        Assert.True(world.Manager.isVideoReady);
        world.PlayVideo();
        world.Run(2.2);
        world.Window!.PressClose();
        Assert.Equal(first, world.Manager.curVideoIndex);
        Assert.Equal(new[] { "skip", "suc" }, world.Heard);
    }

    [Fact]
    public void A_stored_banner_index_past_the_networks_is_wrapped_round_with_an_error_line()
    {
        using var world = new AdsWorld(AdsWorld.Quick, adapters: 2);
        // Stored before Start, so the manager finds it from the outset. With two networks 5 wraps
        // round to 1, and the error line still quotes the 5.
        Prefs.SetInt(AdManager.BannerIndexKey, 5);
        world.Start();
        world.Manager.ShowBanner();
        Assert.Equal(1, world.Manager.curBannerIndex);
        Assert.Equal(1, world.Lines("out of range,curBannerIndex:5   m_AdControllers.Count:2"));
    }

    [Fact]
    public void The_time_out_still_comes_when_game_time_stood_still_for_part_of_the_wait()
    {
        using var world = new AdsWorld(AdsWorld.Quick with { mode = AdNetworkMode.Slow }).Start();
        world.PlayVideo();
        Time.timeScale = 0f;
        // Of these 31 s only 28 count, since the time-out follows game time and 3 s passed at
        // scale 0. The next 3 s bring it to 31, past the limit of 30, while the video itself would
        // need 40 s to appear.
        world.Run(3.0);
        Time.timeScale = 1f;
        world.Run(28.0);
        Assert.Equal(0, world.Lines("播放广告没有返回"));
        world.Run(3.0);
        Assert.Equal(1, world.Lines("播放广告没有返回"));
        Assert.Empty(world.Heard);
    }

    [Fact]
    public void After_release_a_video_on_screen_reports_nothing_more()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        world.PlayVideo();
        world.Run(0.5);
        // Kept from before the release, so that its close button can still be pressed afterwards.
        var window = world.Window!;
        world.Manager.Release();
        world.Run(2.0);
        window.PressClose();
        // Long enough for the banner, due after 5 s, to have appeared if the release had not
        // cancelled it.
        world.Run(6.0);
        Assert.Empty(world.Heard);
        Assert.False(world.Controller.IsVideoReady);
        Assert.Null(GameObject.Find("BannerAd"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Loads_still_on_their_way_at_release_never_answer()
    {
        using var world = new AdsWorld(AdsWorld.Quick);
        // Init without Start: no frame runs before the release, so the loads, which take 100 ms,
        // are still under way.
        world.Manager.Init(world.Controllers);
        world.Manager.Release();
        world.Run(6.0);
        Assert.Equal(0, world.Lines("RewardedVideo ad loaded."));
        Assert.Equal(0, world.Lines("Interstitial ad loaded."));
        Assert.Null(world.Window);
    }

    [Fact]
    public void A_scene_change_under_an_ad_neither_ends_it_nor_takes_the_banner_away()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        // Together with the 2.5 s of Start this passes the 5 s mark, so the banner is up before
        // the scene changes.
        world.Run(3.0);
        world.PlayVideo();
        world.Run(0.5);
        world.Host.LoadScene("Launch");
        world.Run(2.0);
        world.Window!.PressClose();
        world.Run(0.1);
        Assert.Equal(new[] { "suc" }, world.Heard);
        Assert.NotNull(GameObject.Find("BannerAd"));
        Assert.Equal(1f, Time.timeScale);
    }
    [Fact]
    public void The_music_stays_quiet_under_a_video_until_it_closes_even_when_its_caller_resumes_it_at_the_reward()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        var audio = AudioController.instance;
        // The clip is 60 s of sound, so it cannot run out during the test and be mistaken for
        // silenced music.
        var music = audio.Play(AudioClip.Create("music", 44100 * 60, 1, 44100), System.Numerics.Vector3.Zero, true, null, true, 0.5f)!;
        bool rewarded = false;
        // Whatever the outcome, this caller resumes the music. The reward comes while the window
        // is still open, so that call arrives too early and must have no effect until the close.
        world.Manager.PlayVideoAd(() => { rewarded = true; audio.ResumeMusic(); }, audio.ResumeMusic, _ => audio.ResumeMusic());
        // Not heard in any frame: neither at the reward nor after it, while the window waits for its close.
        for (int frame = 0; frame < 140; frame++)
        {
            // The 140 frames reach beyond the reward, as the checks after the loop confirm.
            world.Host.Step();
            Assert.False(music.isPlaying, $"the music plays in frame {frame} under the video");
        }
        Assert.True(rewarded);
        Assert.True(world.Window!.isCloseButtonShown);
        world.Window.PressClose();
        world.Run(0.1);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Music_started_under_a_video_waits_for_its_close_and_the_music_switch_still_rules_after_it()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        var audio = AudioController.instance;
        world.PlayVideo();
        world.Run(0.5);
        var music = audio.Play(AudioClip.Create("next screen", 44100 * 60, 1, 44100), System.Numerics.Vector3.Zero, true, null, true, 0.5f)!;
        // Switching the music off and on again would normally set it playing; under the ad it must
        // stay silent.
        audio.SetMusic(false);
        audio.SetMusic(true);
        world.Run(0.1);
        Assert.False(music.isPlaying);
        world.Run(2.0);
        world.Window!.PressClose();
        world.Run(0.1);
        Assert.True(music.isPlaying);
        // The switch works at once, without a frame in between, so the ad's hold has not replaced
        // it.
        audio.SetMusic(false);
        Assert.False(music.isPlaying);
    }
}
