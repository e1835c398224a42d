/*
 * Drives the network ad adapter through an ad world with quick settings, which single tests vary
 * by copying the record. Start brings the world to the point where a video is held; the splash
 * test calls Init itself, so that it sees the frames from the request on. Results are read from
 * counted log lines, the open ad window and the objects in the scene.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Game.Tests.Ads;

/// <summary>The network adapter's own rules: one video held at a time, showing with nothing loaded, the splash and the banner.</summary>
public sealed class NetworkAdControllerTests
{
    [Fact]
    public void Loading_a_video_while_one_is_held_loads_no_second_one()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        Assert.True(world.Controller.IsVideoReady);
        world.Controller.LoadVideoAd();
        world.Run(0.5);
        // The second request is answered by this line alone, and the count of loaded videos stays
        // at the one from the start.
        Assert.Equal(1, world.Lines("a rewarded video is loaded already: no second load"));
        Assert.Equal(1, world.Lines("RewardedVideo ad loaded."));
    }

    [Fact]
    public void Showing_an_interstitial_with_nothing_loaded_fails_at_once_with_its_line()
    {
        using var world = new AdsWorld(AdsWorld.Quick with { mode = AdNetworkMode.NoFill }).Start();
        string? failed = null;
        world.Controller.onInterstitialAdFail = m => failed = m;
        world.Controller.ShowInterstitialAd();
        // No frame runs between the request and this check, so the callback has to come from
        // inside the show call.
        Assert.Equal("", failed);
        Assert.Equal(1, world.Lines("fullScreenVideoAd is null"));
    }

    /// <summary>
    /// An answer after 2500 ms is inside the limit and the splash shows; one after 3500 ms is too
    /// late, so it stays unseen and the time-out line is written once.
    /// </summary>
    [Theory]
    [InlineData(100, 10f, true)]
    [InlineData(2500, 10f, true)]
    [InlineData(3500, 1f, false)]
    public void The_splash_covers_the_start_for_at_most_its_three_second_time_out(int latencyMs, float splashSeconds, bool shown)
    {
        using var world = new AdsWorld(AdsWorld.Quick with { latencyMs = latencyMs, splashSeconds = splashSeconds });
        world.Manager.Init(world.Controllers);
        // 3 s from the request, plus the frames the answers take to arrive.
        bool seen = false;
        for (int frame = 0; frame < 200; frame++)
        {
            world.Host.Step();
            // Collected over the frames, because the splash is gone again when the loop ends, even
            // one set to last 10 s.
            seen |= world.Window is { kind: AdWindowKind.Splash };
        }
        Assert.Equal(shown, seen);
        Assert.Null(world.Window);
        Assert.Equal(shown ? 0 : 1, world.Lines("splash OnTimeout "));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_banner_comes_five_seconds_after_start_a_new_one_takes_its_place_and_not_interested_takes_it_away()
    {
        using var world = new AdsWorld(AdsWorld.Quick).Start();
        Assert.Null(GameObject.Find("BannerAd"));
        world.Run(3.0);
        Assert.NotNull(GameObject.Find("BannerAd"));
        world.Controller.LoadBanner();
        world.Run(0.5);
        Assert.Single(EngineObject.FindObjectsOfType<AdBanner>());
        EngineObject.FindObjectOfType<AdBanner>()!.PressDislike();
        world.Run(0.1);
        Assert.Null(GameObject.Find("BannerAd"));
        // The controller has to let go of its reference too, not only remove the object.
        Assert.Null(world.Controller.mExpressBannerAd);
    }
}
