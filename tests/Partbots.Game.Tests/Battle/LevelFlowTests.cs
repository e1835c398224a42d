/*
 * Drives the game from boot through battle, result, home and the next level, with the outcome of
 * each level dictated by the test instead of played out. FinishLevel attaches a
 * ScriptedResultChecker to the running controller, sets win, score and finished, and waits for the
 * result panel; StartFromHome then confirms at home and waits for the next battle. Content comes
 * through an overlay of fixture maps, and ads through a scripted network whose outcome a test sets
 * before it clicks. Current level, user and ad manager live on the static game facade, which the
 * tests read back to check progress and pay.
 */
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>The level flow on a headless game: from the boot scene through the battle, its result, home and the next level.</summary>
public class LevelFlowTests : IDisposable
{
    /// <summary>
    /// Limit for a single wait; it can be short because levels are ended by script and not run to
    /// the finish.
    /// </summary>
    private const int MaxFrames = 2000;

    private readonly GameWorld _world = new();
    private readonly ContentOverlay _content = new(FixtureMaps.Maps(1, 2));

    public void Dispose()
    {
        // The world is closed before the overlay is removed, so the content it was loaded from
        // stays in place as long as the game exists.
        _world.Dispose();
        _content.Dispose();
    }

    private HeadlessHost Host => _world.Host;

    private static MBattleSceneViewController? BattleScreen =>
        GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController;

    /// <summary>Boots like the game and waits for the level's HUD.</summary>
    private MBattleSceneViewController BootToBattle(string scene = "Game")
    {
        Host.LoadScene(scene);
        return WaitForBattle();
    }

    /// <summary>
    /// Without a level the wait takes whichever battle is up. A caller that changes level while a
    /// battle is showing has to pass the number, or the old controller ends the wait at once.
    /// </summary>
    private MBattleSceneViewController WaitForBattle(int? level = null)
    {
        Assert.True(Host.RunUntil(() => BattleScreen?.MBattleController is { } c && c.battleListener is not null &&
            (level is null || c.level == level) && !LoadingSceneController.isLoading && !Covered(), MaxFrames));
        // A few frames to settle after the conditions hold, before a test sends input or clicks.
        Host.Run(5);
        return BattleScreen!;
    }

    /// <summary>Whether the root stack's cover is still fading in, loading or fading out.</summary>
    private static bool Covered() =>
        GameFacade.Instance.rootNav.UIChangeAnimation is { } cover && (cover.inShowAnim || cover.inLoadingAnim || cover.inHideAnim);

    /// <summary>A drag of <paramref name="pixels"/> up from the middle of the screen, one pixel a frame at the end.</summary>
    private void Drag(float pixels)
    {
        Host.Input.PointerDown(270, 300);
        Host.Step();
        // Goes through each whole pixel from 0 up to and including the target, a frame each:
        // Drag(30) takes the pointer from 300 to 330 in 31 frames. The press before and the
        // release after have a frame of their own.
        for (float d = 0; d <= pixels; d += 1f)
        {
            Host.Input.SetPointer(270, 300 + d);
            Host.Step();
        }
        Host.Input.PointerUp();
        Host.Step();
    }

    private ScriptedAdNetwork InstallAds()
    {
        var network = new ScriptedAdNetwork();
        var ads = new AdManager();
        ads.Init(new AdController[] { network });
        // Replaces the manager on the facade, so the game has to be booted first. The returned
        // network is the handle for choosing outcomes and counting requests.
        GameFacade.Instance.adManager = ads;
        return network;
    }

    private MBattleSceneViewController StartFromHome()
    {
        WaitForHome();
        ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!.OnConfirm();
        // Names no level, so callers check the number themselves.
        return WaitForBattle();
    }

    private static ScriptedResultChecker Script(MBattleController controller)
    {
        var checker = controller.gameObject.AddComponent<ScriptedResultChecker>();
        // Takes the place of the level's own checker, and from here on the test alone decides when
        // and how the level ends.
        controller.resultChecker = checker;
        return checker;
    }

    private ResultUIViewController FinishLevel(MBattleSceneViewController screen, bool win, float score)
    {
        // Callers start the level with a drag first. Finished is assigned last, after the win flag
        // and the score it reports, and the wait also asks for the panel because callers click on
        // it directly.
        var checker = Script(screen.MBattleController!);
        (checker.win, checker.score, checker.finished) = (win, score, true);
        Assert.True(Host.RunUntil(() => screen.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }, MaxFrames));
        Host.Run(10);
        return (ResultUIViewController)screen.battleSceneNav.GetPeek()!;
    }

    private void WaitForHome()
    {
        // The assembly scene is part of the condition, since callers press its confirm button
        // next.
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is HomeSceneViewController { assemblyScene: not null } && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(10);
    }

    [Fact]
    public void A_first_run_plays_level_one_is_paid_once_and_goes_home_to_level_two()
    {
        var battle = BootToBattle();
        var controller = battle.MBattleController!;
        Assert.Equal((1, 1, BattleController.State_NotStarted), (controller.level, controller.mapId, controller.state));
        Assert.NotNull(controller.GetComponentInChildren<MBattle3DScene>());

        Drag(30);
        Assert.True(controller.GamePlaying);

        var result = FinishLevel(battle, win: true, score: 37.9f);
        var user = GameFacade.Instance.user!;
        // Coins keep the fraction of the score and are compared to three decimals because they are
        // floats, whereas the panel shows 37.9 as 37. In the save file, spaces are stripped so
        // that its formatting does not matter.
        Assert.Equal(37.9f, user.coin, 3);
        Assert.Equal("37", result.panel!.addScoreText!.text);
        Assert.True(result.panel.winGo!.activeSelf);
        Assert.Contains("\"coin\":37.9", File.ReadAllText(_world.SavePath).Replace(" ", ""));

        // The same level reported again pays nothing more.
        battle.GotoResultScene(new BattleResult { level = 1, mapId = 1, win = true, score = 37.9f });
        Assert.Equal(37.9f, user.coin, 3);

        // Clicked twice on purpose: a double click must move on by one level, so level 2 and not 3
        // is expected at home.
        result.OnClickNext();
        result.OnClickNext();
        WaitForHome();
        Assert.Equal((2, 2), (GameFacade.s_CurLevel, user.level));

        ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!.OnConfirm();

        var next = WaitForBattle();
        Assert.Equal((2, 2), (next.MBattleController!.level, next.MBattleController.mapId));
        Assert.Equal(37.9f, user.coin, 3);
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void A_tap_without_a_drag_does_not_start_the_level()
    {
        var controller = BootToBattle().MBattleController!;
        // Nine pixels of movement are still a tap and thirty are a drag. The same controller then
        // starts, which shows that the short touch did not use up the start.
        Drag(9);
        Assert.False(controller.GameStarted);
        Drag(30);
        Assert.True(controller.GameStarted);
    }

    [Fact]
    public void A_lost_level_is_paid_too_and_skipped_only_by_a_video_watched_to_its_end()
    {
        var battle = BootToBattle();
        var network = InstallAds();
        Drag(30);
        var result = FinishLevel(battle, win: false, score: 10f);
        var user = GameFacade.Instance.user!;
        Assert.True(result.panel!.loseGo!.activeSelf);
        Assert.Equal(10f, user.coin);

        // Neither a failed nor a closed video may change level or coins, and the player is left
        // with a notice. The watched one then skips, and the count of 3 shows that each click
        // asked for a video of its own.
        network.video = ScriptedAdNetwork.Outcome.Failed;
        result.OnClickSkip();
        network.video = ScriptedAdNetwork.Outcome.Closed;
        result.OnClickSkip();
        Host.Run(5);
        Assert.Equal((1, 1, 10f), (GameFacade.s_CurLevel, user.level, user.coin));
        Assert.True(((NoticePanel)GameFacade.Instance.noticePanel!).isShowingNotice);

        network.video = ScriptedAdNetwork.Outcome.Watched;
        result.OnClickSkip();
        Assert.Equal(2, StartFromHome().MBattleController!.level);
        Assert.Equal(3, network.videoRequests);
    }

    [Fact]
    public void Coins_are_multiplied_once_per_result_whichever_offer_comes_first()
    {
        var battle = BootToBattle();
        InstallAds();
        Drag(30);
        var result = FinishLevel(battle, win: true, score: 42.5f);
        var user = GameFacade.Instance.user!;
        var panel = (MResultSceneUI)result.panel!;
        // The score is cut to a whole number before it is multiplied: 42 x 3 = 126, where 42.5 x 3
        // would show 127.
        Assert.Equal("126", panel.adMultiText!.text);

        panel.OnMulti(4);
        // The plain 42.5 was paid when the result came up, so a factor of 4 adds the missing three
        // parts, 3 x 42 = 126, while the panel shows the whole 4 x 42 = 168.
        Assert.Equal(42.5f + 126f, user.coin, 3);
        Assert.Equal("168", panel.addScoreText!.text);
        Assert.True(panel.nextBtn!.activeSelf);

        // Both offers are tried again after the first has paid, and the coins have to stay as they
        // were.
        result.OnClickAdMulti();
        panel.OnMulti(4);
        Assert.Equal(42.5f + 126f, user.coin, 3);
    }

    [Fact]
    public void After_the_x3_video_the_arrow_no_longer_offers_a_video_that_would_pay_nothing()
    {
        var battle = BootToBattle();
        InstallAds();
        Drag(30);
        var result = FinishLevel(battle, win: true, score: 34f);
        var arrow = ((MResultSceneUI)result.panel!).tapTimingView!;
        // Seen to be visible first, since otherwise the check that it is gone afterwards would
        // prove nothing.
        Assert.True(arrow.TapTimingButtonDock!.activeInHierarchy);

        result.OnClickAdMulti();

        // The 34 paid with the result plus 68 for the video make 102.
        Assert.Equal(34f * 3, GameFacade.Instance.user!.coin, 3);
        Assert.False(arrow.TapTimingButtonDock.activeInHierarchy, "the arrow's claim stayed up after the coins were multiplied");
    }

    [Fact]
    public void Keys_pressed_while_a_full_window_ad_covers_the_game_leave_the_belt_the_robot_and_the_level_alone()
    {
        var battle = BootToBattle();
        Drag(30);
        FinishLevel(battle, win: true, score: 10f).OnClickNext();
        WaitForHome();
        var workshop = ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!;
        var user = (MGameUser)GameFacade.Instance.user!;
        // Picked and Robot read the live state on each call, so the values stored before the ad
        // can be compared with fresh ones.
        int Picked() => workshop.ui3D!.curSelected3DItem!.itemId;
        string Robot() => string.Join(",", user.putUp!.head, user.putUp.body, user.putUp.leftArm, user.putUp.rightArm, user.putUp.legs);
        void Tap(KeyCode key)
        {
            Host.Input.SetKey(key, true);
            Host.Step();
            Host.Input.SetKey(key, false);
            // Thirty frames give the workshop time to react, so an unchanged pick means the key
            // was ignored and not merely that its effect is still to come.
            Host.Run(30);
        }
        var (picked, robot) = (Picked(), Robot());

        var ad = AdWindow.Open(AdNetwork.instance, AdWindowKind.Interstitial, 5f, 1f);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.Equal((picked, robot), (Picked(), Robot()));

        Host.RunFor(1.5);
        ad.PressClose();
        Host.Step();
        // The counter-check: the same key that did nothing under the ad moves the selection once
        // the window is closed.
        Tap(KeyCode.RightArrow);
        Assert.NotEqual(picked, Picked());

        // The level under the HUD's skip video does not start on Space either.
        workshop.OnConfirm();
        var controller = WaitForBattle().MBattleController!;
        AdWindow.Open(AdNetwork.instance, AdWindowKind.Rewarded, 5f, 0f);
        Tap(KeyCode.Space);
        Assert.False(controller.GameStarted);
    }

    /// <summary>
    /// A null sound stands for silence: with the music on, neither a win nor a loss may play its
    /// jingle.
    /// </summary>
    [Theory]
    [InlineData(false, true, "sound_win")]
    [InlineData(false, false, "sound_lose")]
    [InlineData(true, true, null)]
    [InlineData(true, false, null)]
    public void The_result_sounds_the_win_or_the_loss_only_while_the_music_is_switched_off(bool music, bool win, string? sound)
    {
        var audio = new NullAudioBackend();
        // Set before the boot so that the game's sounds go to the recording backend from the
        // start.
        AudioSystem.Current.Backend = audio;
        var battle = BootToBattle();
        GameFacade.Instance.gameSetting.bgMusic = music;
        Drag(30);
        // Drops what the boot and the start of the level played, leaving just the sounds of the
        // result to be checked.
        audio.ClearPlayed();

        FinishLevel(battle, win, score: 10f);

        // Compares the ends of the clip names, so a path in front of them does no harm. Single
        // below then demands that one jingle was heard, and heard once.
        var heard = audio.Played.Select(p => p.Clip.name).Where(n => n.EndsWith("sound_win") || n.EndsWith("sound_lose")).ToList();
        if (sound is null) Assert.Empty(heard);
        else Assert.EndsWith(sound, Assert.Single(heard));
    }

    [Fact]
    public void Three_steps_to_the_next_level_show_one_interstitial()
    {
        var network = InstallAdsAfterBoot(out var battle);
        for (int step = 1; step <= 3; step++)
        {
            Drag(30);
            var result = FinishLevel(battle, win: true, score: 10f);
            result.OnClickNext();
            battle = StartFromHome();
            Assert.Equal(step + 1, battle.MBattleController!.level);
            // The count is checked after each round: it has to stay 0 for the first two steps, so
            // an ad shown too early fails as well as one too many.
            Assert.Equal(step == 3 ? 1 : 0, network.interstitialRequests);
        }
    }

    /// <summary>
    /// Keeps the order right, boot before ads, and hands back both the battle and the network.
    /// </summary>
    private ScriptedAdNetwork InstallAdsAfterBoot(out MBattleSceneViewController battle)
    {
        battle = BootToBattle();
        return InstallAds();
    }

    [Fact]
    public void The_level_list_lists_every_configured_level_and_plays_the_chosen_one()
    {
        var battle = BootToBattle();
        ((MBattleUIViewController)battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!).OnClickLevelList();
        Host.Run(30);
        var list = battle.battleSceneNav.FindDisplay<MMapListViewController>()!;
        var items = list.listPanel!.itemList;
        // The expected length comes from the loaded configuration, so the test follows it when
        // levels are added.
        int configured = MGame.instance!.battleDataConfig!.loopMaxLevel;
        Assert.Equal(Enumerable.Range(1, configured), items.Select(i => i.level));
        Assert.All(items, i => Assert.Equal((true, false), (i.data!.active, i.stars.Any(s => s.activeSelf))));

        // The list starts at level 1, so index 1 is level 2. The wait names that level because
        // level 1 is still showing when the click is made.
        items[1].OnClick();
        var replay = WaitForBattle(level: 2);
        Assert.Equal((2, 2), (GameFacade.s_CurLevel, replay.MBattleController!.level));
    }

    [Fact]
    public void A_map_without_a_template_plays_map_one_with_one_error_naming_the_missing_file()
    {
        BootToBattle();
        // Asks for map 99, for which there is no template. The controller keeps 99 as its mapId
        // while the 3D scene below it reports 1, the map really shown.
        var battle = (MBattleSceneViewController)GameFacade.Instance.LoadGame(1, true, 99)!;
        Assert.True(Host.RunUntil(() => battle.MBattleController is { mapId: 99, battleListener: not null }, MaxFrames));
        Assert.Equal(1, battle.MBattleController!.GetComponentInChildren<MBattle3DScene>()!.mapId);
        Assert.Single(_world.Log.Errors, e => e == "load scene template fail: Scene/Battle/场景/99.template");
    }

    [Fact]
    public void A_saved_level_past_the_configured_ones_replays_an_earlier_map()
    {
        // Set before the boot, which takes the level to play from this static value. The level
        // number stays 25, and just the map is chosen from the configured ones, from 2 upwards.
        GameFacade.s_CurLevel = 25;
        var controller = BootToBattle().MBattleController!;
        int configured = MGame.instance!.battleDataConfig!.loopMaxLevel;
        Assert.Equal(25, controller.level);
        Assert.InRange(controller.mapId, 2, configured);
        Assert.Equal(0, controller.limitTime);
    }

    [Fact]
    public void The_hud_skips_a_level_only_for_a_video_watched_to_its_end()
    {
        var battle = BootToBattle();
        var network = InstallAds();
        var hud = battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!;
        // A closed video leaves the level at 1; the same button then skips to level 2 when the
        // outcome is Watched.
        network.video = ScriptedAdNetwork.Outcome.Closed;
        hud.OnClickAdSkipLevel();
        Host.Run(5);
        Assert.Equal(1, GameFacade.s_CurLevel);

        network.video = ScriptedAdNetwork.Outcome.Watched;
        hud.OnClickAdSkipLevel();
        Assert.Equal(2, WaitForBattle(level: 2).MBattleController!.level);
    }

    [Fact]
    public void Damage_rises_as_a_red_minus_number_and_a_gain_as_a_plus()
    {
        var battle = BootToBattle();
        var panel = (MBattleMainUI)battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!.panel!;
        var robot = new GameObject("Robot").AddComponent<TargetRole>();
        robot.transform.SetParent(battle.MBattleController!.transform, false);

        // The damage number has to come up through the role's own hit handling, while the gain is
        // added to the panel directly. They are expected in that order, the damage first.
        robot.ReceiveDamage(7);
        var gain = panel.AddNumInfo(5, robot.transform, System.Numerics.Vector3.Zero, false, System.Numerics.Vector3.Zero, false)!;
        var pops = panel.GetComponentsInChildren<NumInfoUi>();
        Assert.Equal(new[] { "- 7", "+ 5" }, pops.Select(p => p.numText!.text));
        Assert.Equal(Color.red, pops[0].numText!.color);
        Host.RunFor(1.1);
        // Converts the object itself to a bool. The variable still holds its reference, so a false
        // here means that the number was removed by the game after its 1.1 seconds.
        Assert.False(gain);
    }

    /// <summary>A robot that can be hit, and nothing more.</summary>
    public sealed class TargetRole : Partbots.Role.AssemblerBattleRole { }

    [Fact]
    public void Again_goes_home_and_plays_the_same_level()
    {
        var battle = BootToBattle();
        InstallAds();
        Drag(30);
        var result = FinishLevel(battle, win: false, score: 10f);
        result.OnClickAgain();
        // The result was a loss and the player chose to repeat, so both the current level and the
        // user's saved progress stay at 1.
        Assert.Equal(1, StartFromHome().MBattleController!.level);
        Assert.Equal((1, 1), (GameFacade.s_CurLevel, GameFacade.Instance.user!.level));
    }

    [Fact]
    public void The_settings_open_over_the_level_and_back_returns_to_it()
    {
        var battle = BootToBattle();
        var hud = battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!;
        hud.OnClickSetting();
        Host.Run(30);
        var settings = (GameSettingViewController)battle.battleSceneNav.GetPeek()!;
        Assert.NotNull(settings.panel);

        settings.panel!.GoBack();
        Host.Run(60);
        // The same HUD object has to come back with its panel, and the drag that follows proves
        // that nothing invisible is left on top to catch the pointer.
        Assert.Same(hud, battle.battleSceneNav.GetPeek());
        Assert.NotNull(hud.panel);
        Drag(30);
        Assert.True(battle.MBattleController!.GamePlaying);
    }

    [Fact]
    public void Closing_the_level_list_returns_to_the_level_it_was_opened_over()
    {
        var battle = BootToBattle();
        var hud = battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!;
        hud.OnClickLevelList();
        Host.Run(30);
        // Closes the list through its own panel, unlike the tests that pick a level; the battle
        // beneath must be untouched and still waiting for its first drag.
        battle.battleSceneNav.FindDisplay<MMapListViewController>()!.listPanel!.GoBack();
        Host.Run(60);
        Assert.Same(hud, battle.battleSceneNav.GetPeek());
        Drag(30);
        Assert.True(battle.MBattleController!.GamePlaying);
    }

    [Fact]
    public void Tapping_a_level_of_the_list_plays_it()
    {
        var battle = BootToBattle();
        battle.battleSceneNav.FindDisplay<MBattleUIViewController>()!.OnClickLevelList();
        Host.Run(60);
        // Index 2 is level 3, as the list counts from 1.
        var item = battle.battleSceneNav.FindDisplay<MMapListViewController>()!.listPanel!.itemList[2];
        // The third button of the first row, where the player sees it.
        var at = new System.Numerics.Vector2(323, 665);
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = at }, hits);
        // The first hit is the topmost one, a child of the list item. If the layout moves or
        // something covers the button, this fails here with a clear cause instead of in the wait
        // for the level.
        Assert.Same(item.transform, hits[0].gameObject!.transform.parent);

        // A real tap through the input, not a call to OnClick: press and release fall in different
        // frames at one spot.
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
        var replay = WaitForBattle(level: 3);
        Assert.Equal((3, 3), (GameFacade.s_CurLevel, replay.MBattleController!.level));
    }
}
