/*
 * Draws simulated ads in the shared test window and checks them by pixel colour, by screen
 * rectangle and by which named objects exist. Four tests go through Load, trigger one ad on the
 * sample, run the host on and render two frames through the window. The last boots the Game scene
 * instead, so its ads come from the game's own start-up. RunFor counts game seconds, so each
 * expectation hangs on the sum of the runs before it. Screen y grows upward from the bottom edge.
 */
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Desktop.Tests.Support;
using Partbots.Dev;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Desktop.Tests.Ads;

/// <summary>The simulated network's ads drawn in the real window from the ads sample scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdsSampleWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private HeadlessHost? _host;

    public AdsSampleWindowTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        // Several objects may share a name, so each name is searched until Find returns nothing.
        // This ends only because DestroyImmediate removes the object at once.
        foreach (var name in new[] { "Game", "EngineThread", "DelayAction", "AudioController", "UICamera", "DisplayControllerRoot", "Network Ad", "AdNetwork" })
            while (GameObject.Find(name) is { } go) EngineObject.DestroyImmediate(go);
        Localization.Reset();
        _host?.Dispose();
    }

    /// <summary>
    /// Must run first in a test: it sets _host, which the tests then use with the null check
    /// suppressed.
    /// </summary>
    private AdsSample Load()
    {
        _window.RequireWindow();
        _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        AudioSystem.Current.Backend = new NullAudioBackend();
        Assert.NotNull(_host.LoadScene("AdsSample"));
        _host.Step();
        var sample = GameObject.Find("AdsSample")!.GetComponent<AdsSample>()!;
        // Past the start-up splash, with the first ads loaded.
        _host.RunFor(3.5);
        return sample;
    }

    /// <summary>
    /// Measures against the root canvas, so a graphic under a nested canvas still gets window
    /// pixels. A missing object or graphic throws with its path, not a bare null error.
    /// </summary>
    private static Rect OnScreen(string path)
    {
        var graphic = GameObject.Find(path)?.GetComponent<Graphic>() ?? throw new InvalidOperationException("nothing drawn at " + path);
        return CanvasWalker.ScreenRect(graphic.canvas!.rootCanvas, graphic.rectTransform);
    }

    /// <summary>
    /// Accepts a colour distance below 12, so slight rendering differences pass.
    /// </summary>
    private static void AssertNear(Frame frame, int x, int y, string hex, string what) =>
        Assert.True(frame.DistanceTo(x, y, Color.ParseHex(hex)) < 12, $"{what} at ({x}, {y}): {frame.At(x, y)}");

    [WindowFact]
    public void A_rewarded_video_covers_the_window_with_its_countdown_and_skip_button()
    {
        var sample = Load();
        sample.PlayRewarded();
        _host!.RunFor(1.2);
        var frame = _window.Render(_host.Loop, 2, "ads_rewarded");

        AssertNear(frame, 20, 40, "#203a6b", "the ad's backdrop");
        var countdown = OnScreen("RewardedAd/Countdown");
        // One near-white pixel inside the countdown's rectangle is enough; the exact text is
        // checked on the component below.
        Assert.Contains(frame.Find(Color.white, 40), p => countdown.Contains(new(p.X, p.Y)));
        // The 5 belongs to the 1.2 seconds run above; a different run can change it.
        Assert.Equal("5", GameObject.Find("RewardedAd/Countdown/Seconds")!.GetComponent<Text>()!.text);
        Assert.NotNull(GameObject.Find("RewardedAd/Skip"));
        Assert.False(GameObject.Find("RewardedAd")!.GetComponent<AdWindow>()!.isCloseButtonShown);
    }

    [WindowFact]
    public void An_interstitial_shows_its_close_button_after_three_seconds()
    {
        var sample = Load();
        sample.ShowInterstitial();
        _host!.RunFor(1.0);
        Assert.False(GameObject.Find("InterstitialAd")!.GetComponent<AdWindow>()!.isCloseButtonShown);
        // 1.0 + 2.5 puts this at 3.5 seconds, past the three-second mark that the check above sits
        // before.
        _host.RunFor(2.5);
        var frame = _window.Render(_host.Loop, 2, "ads_interstitial");

        var close = OnScreen("InterstitialAd/Close");
        AssertNear(frame, (int)close.xMin + 4, (int)close.yMin + 4, "#ffffff", "the close button");
        AssertNear(frame, 20, 40, "#203a6b", "the ad's backdrop");
    }

    [WindowFact]
    public void The_banner_is_a_strip_along_the_bottom_that_leaves_the_rest_of_the_screen_alone()
    {
        var sample = Load();
        sample.ShowBanner();
        _host!.RunFor(1.0);
        var frame = _window.Render(_host.Loop, 2, "ads_banner");

        // The strip keeps a 320 by 50 shape across the full width: 640 pixels would give 640 * 50
        // / 320 = 100.
        int strip = (int)MathF.Round(WindowFixture.Width * 50f / 320f);
        var drawn = OnScreen("BannerAd/Strip");
        Assert.InRange(drawn.height, strip - 1, strip + 1);
        Assert.Equal(0, drawn.yMin, 0.5);
        AssertNear(frame, 200, 6, "#fff4d6", "the banner");
        var above = frame.At(200, strip + 4);
        // The distance must exceed 30, well clear of the 12 that counts as a match.
        Assert.True(frame.DistanceTo(200, strip + 4, Color.ParseHex("#fff4d6")) > 30, $"the banner reaches above its strip: {above}");
        Assert.False(GameObject.Find("RewardedAd") ?? GameObject.Find("InterstitialAd"), "no full-window ad is up");
    }

    [WindowFact]
    public void The_splash_ad_covers_the_start_and_is_gone_within_its_time_out()
    {
        var sample = Load();
        sample.ShowSplash();
        _host!.RunFor(1.0);
        var frame = _window.Render(_host.Loop, 2, "ads_splash");

        AssertNear(frame, 20, 40, "#ffb347", "the splash backdrop");
        Assert.NotNull(GameObject.Find("SplashAd/Skip"));
        // 3.2 seconds after the splash was asked for.
        _host.RunFor(2.2);
        Assert.Null(GameObject.Find("SplashAd"));
    }

    [WindowFact]
    public void At_start_up_the_splash_ad_covers_the_game_for_at_most_three_seconds_then_the_banner_takes_the_bottom()
    {
        _window.RequireWindow();
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails; a null there removes it again.
        var before = Environment.GetEnvironmentVariable(AdNetworkSettings.ModeVariable);
        Environment.SetEnvironmentVariable(AdNetworkSettings.ModeVariable, "fill");
        try
        {
            _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
            AudioSystem.Current.Backend = new NullAudioBackend();
            Assert.NotNull(_host.LoadScene("Game"));
            _host.RunFor(1.0);
            var frame = _window.Render(_host.Loop, 2, "ads_startup_splash");
            AssertNear(frame, 20, 40, "#ffb347", "the splash over the start");

            _host.RunFor(2.2);
            Assert.Null(GameObject.Find("SplashAd"));
            _host.RunFor(2.5);
            frame = _window.Render(_host.Loop, 2, "ads_startup_banner");
            Assert.NotNull(GameObject.Find("BannerAd"));
            AssertNear(frame, 200, 6, "#fff4d6", "the banner under the battle");
            float strip = BannerArea.ReservedPixels(WindowFixture.Width, WindowFixture.Height);
            var buttons = EngineObject.FindObjectsOfType<Button>()
                .Where(b => b.gameObject.activeInHierarchy && b.GetComponentInParent<AdBanner>() is null).ToList();
            // Assert.All passes on an empty list, so without this a screen with no buttons would
            // prove nothing.
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b =>
            {
                var rect = CanvasWalker.ScreenRect(b.GetComponentInParent<Canvas>()!.rootCanvas, b.GetComponent<RectTransform>()!);
                // Half a pixel of slack absorbs rounding in the layout.
                Assert.True(rect.yMin >= strip - 0.5f, $"{b.gameObject.name} reaches down to {rect.yMin} px, into the banner's {strip} px");
            });
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdNetworkSettings.ModeVariable, before);
        }
    }
}
