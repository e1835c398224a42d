/*
 * Boots the game with the sample home screen, opens one front-end screen over it, waits for its
 * animation, and then reads colours from the rendered picture. Boot creates the host that the
 * tests step and Dispose releases it, so each test calls Boot first. OnScreen finds a widget's
 * rectangle and AssertColour samples it at a fraction of its size, so those checks follow the
 * layout and not fixed pixels.
 */
using Partbots.Core;
using Partbots.Desktop.Tests.Support;
using Partbots.Dev;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Desktop.Tests.Screens;

/// <summary>The notice, the settings (in English and Chinese) and the loading cover drawn in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrontEndScreensTests : IDisposable
{
    private readonly WindowFixture _window;
    private HeadlessHost? _host;

    public FrontEndScreensTests(WindowFixture window) => _window = window;

    public void Dispose() => _host?.Dispose();

    /// <summary>The game booted in <paramref name="language"/> with the sample home screen on the root stack.</summary>
    private ViewControllerNav Boot(LanguageType language)
    {
        _window.RequireWindow();
        _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        // Set before the home screen is loaded, so that the screens are built in this language and
        // need no switch afterwards.
        Localization.language = language;
        AudioSystem.Current.Backend = new NullAudioBackend();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var nav = Game.Instance.rootNav;
        nav.LoadDisplay<SampleHomeController>(false);
        // Half a second for the home screen to come up, so that it is what lies behind the screen
        // under test.
        _host.RunFor(0.5);
        return nav;
    }

    /// <summary>
    /// The nearest canvas above a widget may be a nested one, so the rectangle is worked out
    /// against the root canvas.
    /// </summary>
    private static Rect OnScreen(Component c) =>
        CanvasWalker.ScreenRect(c.GetComponentInParent<Canvas>()!.rootCanvas, c.GetComponent<RectTransform>()!);

    /// <summary>
    /// u and v run from 0 to 1 across the rectangle: with xMin 100 and width 400, u = 0.06 reads x
    /// = 124. Small values of u keep the sample near the left side, away from the widget's centre.
    /// </summary>
    private static void AssertColour(Frame frame, Rect r, float u, float v, Func<(int R, int G, int B), bool> test, string what)
    {
        int x = (int)(r.xMin + r.width * u), y = (int)(r.yMin + r.height * v);
        var c = frame.At(x, y);
        Assert.True(test(c), $"{what} at ({x}, {y}): {c}");
    }

    [WindowTheory]
    [InlineData(LanguageType.EN)]
    [InlineData(LanguageType.CN)]
    public void The_notice_pops_up_over_a_darkened_screen_with_its_two_buttons(LanguageType language)
    {
        Boot(language);
        string content = language == LanguageType.CN
            ? "需要钻头才能打破这面墙。\n去车库装一个吗？"
            : "Your robot needs a drill to break this wall.\nBuild one in the garage?";
        var panel = (NoticePanel)Game.Instance.ShowNoticePanelWithTwoBtn(content, null, null)!;
        // Time for the pop-up to finish: the colour ranges below are for the dialog at rest, not
        // partway through its opening.
        _host!.RunFor(0.6);
        var frame = _window.Render(_host.Loop, 2, language == LanguageType.EN ? "screens-notice" : "screens-notice-cn");

        AssertColour(frame, OnScreen(panel.m_WidgetsParent!.transform), 0.06f, 0.5f, c => c.R > 240 && c.G > 235 && c.B > 215, "the dialog is cream");
        AssertColour(frame, OnScreen(panel.rightBtnGo!.transform), 0.2f, 0.6f, c => c.R > 220 && c.G is > 120 and < 190 && c.B < 80, "confirm is orange");
        AssertColour(frame, OnScreen(panel.leftBtnGo!.transform), 0.2f, 0.6f, c => c.B > 200 && c.R < 140, "cancel is blue");
        // The sky of the screen below shows darkened around the dialog.
        var sky = frame.At(20, 800);
        // Both limits matter: below 130 the sky has been darkened, and above 30 it is still seen
        // through the backdrop and not hidden by solid black.
        Assert.True(sky.B < 130 && sky.B > 30, $"the backdrop darkens the screen below: {sky}");
        // "OK" is drawn in every language (the Chinese font lends its Latin letters from the English one).
        var ok = OnScreen(panel.btnRightText!);
        // The whole row through the middle of the text is scanned, because the exact place of a
        // letter's stroke depends on the font; one near-white pixel is enough.
        var row = Enumerable.Range((int)ok.xMin, (int)ok.width).Select(x => frame.At(x, (int)ok.center.Y)).ToList();
        Assert.Contains(row, c => c.R > 245 && c.G > 245 && c.B > 245);
    }

    [WindowTheory]
    [InlineData(LanguageType.EN)]
    [InlineData(LanguageType.CN)]
    public void The_settings_draw_their_switches_languages_and_links(LanguageType language)
    {
        var nav = Boot(language);
        var screen = nav.LoadDisplay<GameSettingViewController>("", false, null, false);
        // The panel is made some frames after LoadDisplay returns, so screen.panel is read only
        // after this run.
        _host!.RunFor(0.8);
        var frame = _window.Render(_host.Loop, 2, "screens-settings-" + language.ToString().ToLowerInvariant());
        var panel = screen.panel!;

        var window = panel.transform.Find("Window")!;
        AssertColour(frame, OnScreen(window), 0.03f, 0.5f, c => c.R > 240 && c.G > 235, "the window is cream");
        AssertColour(frame, OnScreen(window.Find("Header")!), 0.08f, 0.5f, c => c.R > 220 && c.G < 120, "the header is coral");
        // The toggles are indexed by the enum's value, so their order has to match LanguageType.
        var selected = panel.languageTogglesGroup!.toggleItems[(int)language];
        AssertColour(frame, OnScreen(selected), 0.1f, 0.5f, c => c.R > 220 && c.G is > 120 and < 190 && c.B < 80, "the chosen language is orange");
        AssertColour(frame, OnScreen(window.Find("WebsiteBtn")!), 0.15f, 0.5f, c => c.G > 180 && c.R < 120, "the website button is green");

        // The title is drawn: white letters with a dark outline across the header's middle.
        var title = OnScreen(window.Find("Header/Title")!);
        int y = (int)title.center.Y;
        var row = Enumerable.Range((int)title.xMin, (int)title.width).Select(x => frame.At(x, y)).ToList();
        // Near-white finds the letters and dark finds the outline. The coral of the header alone
        // would pass neither check, with red above 220 and green below 120.
        Assert.Contains(row, c => c.R > 245 && c.G > 245 && c.B > 245);
        Assert.Contains(row, c => c.R < 80 && c.G < 80);
        Assert.Equal(language == LanguageType.CN ? "设置" : "Settings", window.Find("Header/Title")!.GetComponent<Text>()!.text);
    }

    [WindowFact]
    public void The_settings_opened_during_a_frame_show_nothing_of_themselves_in_that_frame()
    {
        var nav = Boot(LanguageType.CN);
        // The picture from before the settings are opened, used as the reference for each point
        // read below.
        var before = _window.Render(_host!.Loop, 2);
        var screen = nav.LoadDisplay<GameSettingViewController>("", false, null, false);
        // The screen makes its panel from an update a few frames on; the panel's Start, which begins its fade,
        // comes a frame after that. The picture of the frame that made it is the one to look at.
        var first = before;
        // Rendering one frame at a time stops at the very frame in which the panel appears, so
        // first holds that frame's picture. If 30 frames pass without a panel, the loop ends and
        // the assertion below fails.
        for (int i = 0; i < 30 && !screen.panel; i++) first = _window.Render(_host.Loop, 1);

        Assert.True(screen.panel, "the settings never made their panel");
        var window = OnScreen(screen.panel!.transform.Find("Window")!);
        for (float v = 0.2f; v < 0.9f; v += 0.2f)
        {
            int x = (int)window.center.X, y = (int)(window.yMin + window.height * v);
            var (r, g, b) = before.At(x, y);
            // The colour from before is scaled from 0-255 to 0-1 for Color, and a distance under 6
            // is let through, so a tiny change in the picture behind does not fail the test.
            Assert.True(first.DistanceTo(x, y, new Color(r / 255f, g / 255f, b / 255f)) < 6, $"the panel shows at ({x}, {y}) before its fade: {first.At(x, y)} over {before.At(x, y)}");
        }
    }

    [WindowFact]
    public void The_loading_cover_at_mid_progress_fills_half_its_bar()
    {
        Boot(LanguageType.EN);
        var cover = EngineObject.Instantiate(ResourceManager.Load<GameObject>(ResourceManager.sceneLoadingAnimPath)!).GetComponent<NormalSceneLoadingAnim>()!;
        cover.PlayShowAnimation(null, null);
        _host!.RunFor(0.4);
        // Turned off before the loading animation starts, so that the bar does not move away from
        // the 0.5 set by hand below.
        cover.SelfPlaySliderAnim = false;
        cover.PlayInLoadingAnimation(null);
        cover.sliderAnim!.SetSliderValue(0.5f);
        _host.RunFor(0.2);
        var frame = _window.Render(_host.Loop, 2, "screens-loading");

        var bar = OnScreen(cover.sliderAnim.transform);
        AssertColour(frame, bar, 0.3f, 0.5f, c => c.R > 230 && c.G > 180 && c.B < 120, "the filled half is yellow");
        // 0.3 and 0.75 lie on either side of the half-way point, so a bar that is empty, or filled
        // past three quarters, fails one of the two checks.
        AssertColour(frame, bar, 0.75f, 0.5f, c => c.B > c.R + 40 && c.R < 90, "the rest of the track is dark indigo");
        AssertColour(frame, OnScreen(cover.trans!.transform), 0.05f, 0.3f, c => c.B > 150 && c.R < 130, "the cover is indigo");
        Assert.Equal("50.0%", cover.sliderAnim.loadingProgressText!.text);
        Assert.StartsWith("Loading", cover.inloadingText!.text);
    }

    [WindowFact]
    public void The_splash_shows_the_logo_and_then_the_title_card()
    {
        var nav = Boot(LanguageType.EN);
        var splash = nav.LoadDisplay<SplashSceneDisplayController>(false);
        _host!.RunFor(1.0);
        var logo = _window.Render(_host.Loop, 2, "screens-splash-logo");
        // About one second in, the first image is showing; after 1.2 seconds more, curIndex has
        // moved to 1. Both pictures sample the same image widget, so the index tells which content
        // its colour is checked against.
        Assert.Equal(0, splash.panel!.curIndex);
        var image = splash.panel.splashImg!;
        AssertColour(logo, OnScreen(image), 0.33f, 0.42f, c => c.R > 220 && c.G is > 120 and < 220 && c.B < 90, "the robot's face is orange");
        _host.RunFor(1.2);
        var title = _window.Render(_host.Loop, 2, "screens-splash-title");
        Assert.Equal(1, splash.panel.curIndex);
        AssertColour(title, OnScreen(image), 0.08f, 0.25f, c => c.B > 150 && c.R < 120, "the title card is indigo");
    }
}
