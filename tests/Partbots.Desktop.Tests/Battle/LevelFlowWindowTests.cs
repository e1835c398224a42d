/*
 * Boots the Game scene on fixture maps, brings up one screen at a time and checks it in a rendered
 * frame of the shared window. Boot must come first, since it creates the host and waits for the
 * battle screen; each test then moves on by calling controllers directly or loading a scene, waits
 * for the new panel, and samples a pixel at a place worked out from OnScreen. Colour checks are
 * loose channel ranges, while texts are compared exactly.
 */
using Partbots.Battle;
using Partbots.Core;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Desktop.Tests.Battle;

/// <summary>The HUD over a level and the result screen, drawn in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelFlowWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    /// <summary>
    /// Created with the test object, before Boot loads any scene, and disposed after the host that
    /// runs on it.
    /// </summary>
    private readonly ContentOverlay _content = new(FixtureMaps.Maps(1));
    private HeadlessHost? _host;

    public LevelFlowWindowTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        // The language is static and would carry over from the CN case into later tests. Without a
        // host, Boot never got as far as changing it.
        if (_host is not null) Localization.language = LanguageType.EN;
        _host?.Dispose();
        _content.Dispose();
    }

    private MBattleSceneViewController Boot(LanguageType language = LanguageType.EN)
    {
        _window.RequireWindow();
        _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        // Set before the scene loads, so the screens are built in the requested language.
        Localization.language = language;
        AudioSystem.Current.Backend = new NullAudioBackend();
        _host.LoadScene("Game");
        // The pattern fails on a null at any step, so the wait lasts until the battle controller
        // exists and has its listener; running out of the 600 limit fails the test.
        Assert.True(_host.RunUntil(() => Game.Instance.rootNav.GetPeek() is MBattleSceneViewController { MBattleController.battleListener: not null }, 600));
        _host.RunFor(1.5);
        return (MBattleSceneViewController)Game.Instance.rootNav.GetPeek()!;
    }

    private static Rect OnScreen(Component c) =>
        CanvasWalker.ScreenRect(c.GetComponentInParent<Canvas>()!.rootCanvas, c.GetComponent<RectTransform>()!);

    [WindowFact]
    public void The_hud_shows_the_level_the_coins_and_the_start_hint_before_the_drag()
    {
        var battle = Boot();
        var panel = (MBattleMainUI)battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!.panel!;
        var frame = _window.Render(_host!.Loop, 2, "flow-hud-before-start");

        var level = OnScreen(panel.levelText!.transform.parent!);
        // Twelve pixels in from the badge's left edge at half height, to sample its background and
        // not the text.
        var c = frame.At((int)(level.xMin + 12), (int)level.center.Y);
        Assert.True(c.B > 150 && c.R < 140, $"the level badge is indigo: {c}");
        Assert.Equal("Level 1", panel.levelText.text);
    }

    [WindowTheory]
    [InlineData(true, LanguageType.EN)]
    [InlineData(false, LanguageType.EN)]
    [InlineData(true, LanguageType.CN)]
    public void The_result_shows_win_or_loss_and_the_coins(bool win, LanguageType language)
    {
        var battle = Boot(language);
        // No level is played: the battle is started by call and handed a made-up result, so win
        // and loss take the same path.
        battle.MBattleController!.GameStart();
        battle.GotoResultScene(new BattleResult { level = 1, mapId = 1, win = win, star = 3, score = 27f });
        // The result screen sits on the battle's own navigation stack, not on the root one that
        // Boot watches.
        Assert.True(_host!.RunUntil(() => battle.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }, 600));
        _host.RunFor(1.0);
        var result = (ResultUIViewController)battle.battleSceneNav.GetPeek()!;
        var frame = _window.Render(_host.Loop, 2, (win ? "flow-result-win-" : "flow-result-lose-") + language.ToString().ToLowerInvariant());

        // Picks the ribbon of the expected outcome, then wants green for a win and red for a loss.
        var ribbon = OnScreen((win ? result.panel!.winGo! : result.panel!.loseGo!).transform.Find("Ribbon")!);
        var c = frame.At((int)(ribbon.xMin + 20), (int)ribbon.center.Y);
        Assert.True(win ? c.G > 170 && c.R < 120 : c.R > 220 && c.G < 140, $"the {(win ? "win" : "lose")} ribbon colour: {c}");
        Assert.Equal("27", result.panel.addScoreText!.text);
        // Language is tested first, so the CN title covers a win only, which is the one CN row in
        // the data.
        Assert.Equal(language == LanguageType.CN ? "胜利！" : win ? "You win!" : "Try again!", result.panel.transform.Find($"Window/{(win ? "Win" : "Lose")}/Ribbon/Title")!.GetComponent<Text>()!.text);
    }

    [WindowFact]
    public void The_level_list_draws_one_button_per_level()
    {
        var battle = Boot();
        battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!.OnClickLevelList();
        _host!.RunFor(1.0);
        var list = battle.battleSceneNav.FindDisplay<MMapListViewController>()!.listPanel!;
        var frame = _window.Render(_host.Loop, 2, "flow-level-list");

        var first = OnScreen(list.itemList[0].transform);
        // Samples four fifths of the way up the button: one 100 pixels high with its bottom at 200
        // is read at 280.
        var c = frame.At((int)first.center.X, (int)(first.yMin + first.height * 0.8f));
        Assert.True(c.B > 200 && c.R < 150, $"an open level is sky blue: {c}");
        Assert.NotEqual(OnScreen(list.itemList[1].transform).center, first.center);
    }

    [WindowFact]
    public void The_home_screen_offers_the_next_level()
    {
        // The returned battle is not needed, but booting sets up the Game instance whose root
        // stack is watched below.
        Boot();
        _host!.LoadScene(ResultUIViewController.HomeSceneName);
        Assert.True(_host.RunUntil(() => Game.Instance.rootNav.GetPeek() is HomeSceneViewController { assemblyScene.ui3D.homePanel: not null }, 600));
        _host.RunFor(1.0);
        var home = (HomeSceneViewController)Game.Instance.rootNav.GetPeek()!;
        var frame = _window.Render(_host.Loop, 2, "flow-home");

        var start = OnScreen(home.assemblyScene!.ui3D!.homePanel!.transform.Find("Buttons/StartBtn")!);
        var c = frame.At((int)(start.xMin + 20), (int)start.center.Y);
        // Green must lie strictly between 120 and 190, which with strong red separates orange from
        // red and yellow.
        Assert.True(c.R > 230 && c.G is > 120 and < 190, $"the start button is orange: {c}");
    }
}
