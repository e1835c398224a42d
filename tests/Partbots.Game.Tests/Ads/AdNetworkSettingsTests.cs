/*
 * Checks how the ad settings are parsed, how an override text changes them, and how the game fares
 * without any. The parsing tests call AdNetworkSettings directly and count the error lines. The
 * last two run a whole AdsWorld, one to show that a seed repeats its answers, the other to show
 * that missing settings cost only failed requests.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Game.Tests.Ads;

/// <summary>The settings file and the PARTBOTS_ADS override, and a game whose settings are missing or broken.</summary>
public sealed class AdNetworkSettingsTests
{
    [Fact]
    public void The_shipped_settings_decode_with_an_identifier_for_every_slot()
    {
        var text = File.ReadAllText(ContentPaths.Combine("Data/AdNetwork.json"));
        var settings = AdNetworkSettings.Parse(text)!;
        Assert.All(new[] { settings.slots.banner, settings.slots.interstitial, settings.slots.reward, settings.slots.splash }, id => Assert.NotEmpty(id));
        Assert.Equal(AdNetworkMode.Configured, settings.mode);
    }

    /// <summary>
    /// The rows cover no text, blanks, JSON cut short, a JSON null, a root that is not an object
    /// and a value of the wrong type. All give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("{ \"latencyMs\": ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"fillRate\": \"lots\" }")]
    public void Missing_or_broken_settings_make_ads_unavailable_with_one_error_line(string? text)
    {
        using var log = Log.Capture();
        Assert.Null(AdNetworkSettings.Parse(text));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Quick starts with mode Fill and seed 5, so a 5 in the last column means the seed was left
    /// alone. Mode names match whatever their case and surrounding blanks. A number, alone or after
    /// "mix:", becomes the seed and sets the mode to Configured: "mix:7" gives seed 7.
    /// </summary>
    [Theory]
    [InlineData("fill", AdNetworkMode.Fill, 5)]
    [InlineData(" NoFill ", AdNetworkMode.NoFill, 5)]
    [InlineData("fail", AdNetworkMode.Fail, 5)]
    [InlineData("slow", AdNetworkMode.Slow, 5)]
    [InlineData("42", AdNetworkMode.Configured, 42)]
    [InlineData("mix:7", AdNetworkMode.Configured, 7)]
    [InlineData("", AdNetworkMode.Fill, 5)]
    public void The_override_picks_a_mode_or_the_seed_of_a_mix(string value, AdNetworkMode mode, int seed)
    {
        var settings = AdsWorld.Quick.WithOverride(value);
        Assert.Equal((mode, seed), (settings.mode, settings.seed));
    }

    [Fact]
    public void An_unknown_override_is_reported_and_changes_nothing()
    {
        using var log = Log.Capture();
        // Same, not merely Equal: the very instance comes back.
        Assert.Same(AdsWorld.Quick, AdsWorld.Quick.WithOverride("always"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_seeded_mix_answers_the_same_way_every_run()
    {
        static string Run()
        {
            // Both runs start a fresh world from seed 11, so their answers can be compared from
            // the first load on.
            using var world = new AdsWorld(AdsWorld.Quick with { mode = AdNetworkMode.Configured, fillRate = 0.5, seed = 11 }).Start();
            var seen = new List<string>();
            for (int i = 0; i < 6; i++)
            {
                seen.Add(world.Manager.isVideoReady ? "ready" : "empty");
                world.PlayVideo();
                world.Run(0.1);
                // In rounds without a fill there is no window to skip. The 0.3 s after it lets the
                // next load, at 100 ms, settle before the next round looks.
                world.Window?.PressSkip();
                world.Run(0.3);
            }
            return string.Join(",", seen) + "|" + string.Join(",", world.Heard);
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against a mix that repeats only because it always gives the same answer.
        Assert.Contains("ready", first);
        Assert.Contains("empty", first);
    }

    [Fact]
    public void Without_settings_every_request_fails_at_once_with_one_error_line_and_play_goes_on()
    {
        using var world = new AdsWorld(null);
        world.Manager.Init(world.Controllers);
        // Outlasts the 5 s before the banner, so its absence below means something.
        world.Run(6.0);
        // Counted from here because starting without settings may already have logged errors.
        int before = world.Log.Errors.Count();
        world.PlayVideo();
        world.Run(0.2);
        Assert.Equal(before + 1, world.Log.Errors.Count());
        world.ShowInterstitial();
        world.Run(0.2);
        Assert.Equal(before + 2, world.Log.Errors.Count());
        Assert.Equal(new[] { "fail:", "fail:" }, world.Heard);
        Assert.Null(world.Window);
        Assert.Null(GameObject.Find("BannerAd"));
        Assert.Equal(1f, Time.timeScale);
    }
}
