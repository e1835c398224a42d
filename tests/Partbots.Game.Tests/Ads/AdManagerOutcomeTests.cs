/*
 * Plays one ad request per theory row to its end and compares what the caller heard with the row.
 * SettingsFor turns the wanted ending into network settings, AdsWorld.Start loads the first ads,
 * and Play then acts for the player or lets time pass until the ending has come. The closing
 * checks are shared by all rows: no window left, time running again, nothing pending, and nothing
 * more heard half a second later.
 */
using Partbots.Ads.Network;
using Partbots.Engine;

namespace Partbots.Game.Tests.Ads;

/// <summary>Every kind of request and every way it can end, over the real simulated network: the caller hears exactly one outcome.</summary>
public sealed class AdManagerOutcomeTests
{
    public enum Kind { Rewarded, Interstitial }

    public enum Ending { Completed, ClosedEarly, NoFill, LoadFailure, ShowFailure, TimeOut, SecondWhilePending }

    /// <summary>
    /// NoFill and LoadFailure leave no ad to show, while ShowFailure and TimeOut load one and go
    /// wrong only afterwards. The endings that depend on the player or on a second request use the
    /// plain Quick settings.
    /// </summary>
    private static AdNetworkSettings SettingsFor(Ending ending) => ending switch
    {
        Ending.NoFill => AdsWorld.Quick with { mode = AdNetworkMode.NoFill },
        Ending.LoadFailure => AdsWorld.Quick with { mode = AdNetworkMode.Configured, loadFailureRate = 1 },
        Ending.ShowFailure => AdsWorld.Quick with { mode = AdNetworkMode.Fail },
        Ending.TimeOut => AdsWorld.Quick with { mode = AdNetworkMode.Slow },
        _ => AdsWorld.Quick,
    };

    /// <summary>
    /// The third value is the full list of outcomes, joined by commas. With a second request the
    /// refusal comes first, at once, and the first request still ends normally: "2:fail:ad
    /// pending,1:suc". The last value is false only where loading itself fails, as the replacement
    /// then fails too.
    /// </summary>
    [Theory]
    [InlineData(Kind.Rewarded, Ending.Completed, "suc", true)]
    [InlineData(Kind.Rewarded, Ending.ClosedEarly, "skip", true)]
    [InlineData(Kind.Rewarded, Ending.NoFill, "fail:", false)]
    [InlineData(Kind.Rewarded, Ending.LoadFailure, "fail:", false)]
    [InlineData(Kind.Rewarded, Ending.ShowFailure, "fail:", true)]
    [InlineData(Kind.Rewarded, Ending.TimeOut, "", true)]
    [InlineData(Kind.Rewarded, Ending.SecondWhilePending, "2:fail:ad pending,1:suc", true)]
    [InlineData(Kind.Interstitial, Ending.Completed, "suc", true)]
    [InlineData(Kind.Interstitial, Ending.ClosedEarly, "skip", true)]
    [InlineData(Kind.Interstitial, Ending.NoFill, "fail:", false)]
    [InlineData(Kind.Interstitial, Ending.LoadFailure, "fail:", false)]
    [InlineData(Kind.Interstitial, Ending.ShowFailure, "fail:", true)]
    [InlineData(Kind.Interstitial, Ending.SecondWhilePending, "2:fail:ad pending,1:suc", true)]
    public void A_request_hears_exactly_one_outcome_and_the_next_ad_is_loaded(Kind kind, Ending ending, string heard, bool readyAfter)
    {
        using var world = new AdsWorld(SettingsFor(ending)).Start();
        bool video = kind == Kind.Rewarded;
        Action<string> request = video ? world.PlayVideo : world.ShowInterstitial;
        bool loaded = video ? world.Manager.isVideoReady : world.Manager.isInterstitialReady;
        Assert.Equal(ending is not (Ending.NoFill or Ending.LoadFailure), loaded);

        // Only the row with two requests needs tags to tell their outcomes apart.
        request(ending == Ending.SecondWhilePending ? "1:" : "");
        Play(world, kind, ending, request);

        Assert.Equal(heard, string.Join(",", world.Heard));
        Assert.Null(world.Window);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(video ? world.Manager.isVideoPending : world.Manager.isInterstitialPending);
        if (video) Assert.Equal(ending == Ending.ClosedEarly, world.Controller.videoClosedEarly);
        // Half a second is enough for the next ad to load at 100 ms latency, and for a stray
        // second outcome to show up.
        world.Run(0.5);
        Assert.Equal(heard, string.Join(",", world.Heard));
        Assert.Equal(readyAfter, video ? world.Manager.isVideoReady : world.Manager.isInterstitialReady);
    }

    /// <summary>What the player (or the network) does once the request is made.</summary>
    private static void Play(AdsWorld world, Kind kind, Ending ending, Action<string> request)
    {
        switch (ending)
        {
            case Ending.Completed:
                // Just over the full length, 2 s for a rewarded ad and 3 s for an interstitial, so
                // closing now counts as completed.
                world.Run(kind == Kind.Rewarded ? 2.2 : 3.2);
                Assert.True(world.Window!.isCloseButtonShown);
                Assert.Equal(0f, Time.timeScale);
                world.Window.PressClose();
                break;
            case Ending.ClosedEarly:
                // 1.2 s is past the 1 s after which an interstitial may be closed, yet short of
                // the end of both kinds, so the caller hears "skip".
                world.Run(1.2);
                Assert.NotNull(world.Window);
                if (kind == Kind.Rewarded) world.Window!.PressSkip();
                else world.Window!.PressClose();
                break;
            case Ending.TimeOut:
                // The video never starts within the manager's 30 s: the caller hears nothing, the error says why.
                world.Run(31);
                Assert.Equal(1, world.Lines("播放广告没有返回"));
                break;
            case Ending.SecondWhilePending:
                // The second request comes while the first ad is on screen. The waits add up to
                // 2.5 s or 3.5 s, so the first ad has run its full length when it is closed.
                world.Run(0.5);
                request("2:");
                world.Run(kind == Kind.Rewarded ? 2.0 : 3.0);
                world.Window!.PressClose();
                break;
            default:
                // These failures need no player; they only need time to arrive.
                world.Run(0.5);
                break;
        }
        world.Run(0.1);
    }
}
