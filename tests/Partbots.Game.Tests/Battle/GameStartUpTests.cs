/*
 * Plays whole levels on a headless game with the shipped maps and rules, steering with the mouse
 * and letting the runner reach the goal or fall. A typical pass is WaitForLevel, PlayToResult, a
 * click on the result screen, then GoHomeAndPlay and WaitForLevel for the next level. Press leaves
 * the pointer down, and PlayToResult lets it go once the result is up. ScriptAds swaps the ad
 * manager on the static game facade, so it is called after the boot has created the game.
 */
using Partbots.Ads;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>
/// The whole game headless on an empty data folder, through the real start-up and the shipped content: the first
/// scene boots into level 1, the mouse starts and steers the runner, the level ends and pays, and home leads on.
/// </summary>
public class GameStartUpTests : IDisposable
{
    /// <summary>
    /// 5,400 frames, the limit for a single wait, which may have to cover a complete run down the
    /// road and not just a loading screen.
    /// </summary>
    private const int MaxFrames = 60 * 90;
    private const float ScreenX = 270, ScreenY = 300;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    /// <summary>
    /// Null while another screen is on top of the root stack, which lets the waits poll it during a
    /// change of screens.
    /// </summary>
    private static MBattleSceneViewController? Battle => GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController;

    /// <summary>
    /// No change animation at all counts as uncovered. With one, fading in, loading and fading out
    /// each count as covered.
    /// </summary>
    private static bool Covered() =>
        GameFacade.Instance.rootNav.UIChangeAnimation is { } cover && (cover.inShowAnim || cover.inLoadingAnim || cover.inHideAnim);

    private MBattleController WaitForLevel(int level)
    {
        // Asks for the level number as well, so the controller of the level just finished does not
        // end the wait for the next one. The cover has to be gone too before the pointer is used.
        Assert.True(Host.RunUntil(() => Battle?.MBattleController is { battleListener: not null } c && c.level == level &&
            !LoadingSceneController.isLoading && !Covered(), MaxFrames));
        return Battle!.MBattleController!;
    }

    /// <summary>Presses in the middle of the screen and holds, <paramref name="sideways"/> pixels off to the side.</summary>
    private void Press(float sideways)
    {
        Host.Input.PointerDown(ScreenX, ScreenY);
        Host.Step();
        // Moves in 20 even steps, a frame each, and 30 pixels up whatever the sideways part. With
        // 200 sideways the pointer is at (370, 315) after step 10 and at (470, 330) at the end,
        // where it stays pressed.
        for (int i = 1; i <= 20; i++)
        {
            Host.Input.SetPointer(ScreenX + sideways * i / 20f, ScreenY + 30f * i / 20f);
            Host.Step();
        }
    }

    private ResultUIViewController PlayToResult(MBattleController controller, float sideways)
    {
        Press(sideways);
        Assert.True(controller.GamePlaying);
        // Held in a local because Battle looks up the top of the root stack anew each time, while
        // the result appears on this screen's own inner stack.
        var screen = Battle!;
        // The result controller can be on the stack before its panel is built, and callers go
        // straight to the panel.
        Assert.True(Host.RunUntil(() => screen.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }, MaxFrames),
            $"the level did not end: me at {controller.me?.transform.position}");
        Host.Input.PointerUp();
        Host.Run(5);
        return (ResultUIViewController)screen.battleSceneNav.GetPeek()!;
    }

    private void GoHomeAndPlay()
    {
        // Needs the result screen to have been left already; otherwise home does not come up and
        // the wait runs out.
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is HomeSceneViewController { assemblyScene: not null } && !LoadingSceneController.isLoading, MaxFrames));
        ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!.OnConfirm();
    }

    private ScriptedAdNetwork ScriptAds()
    {
        var network = new ScriptedAdNetwork();
        var ads = new AdManager();
        // The scripted network is the sole one given to the manager, so each ad request ends up in
        // its counters.
        ads.Init(new AdController[] { network });
        GameFacade.Instance.adManager = ads;
        return network;
    }

    [Fact]
    public void The_first_run_plays_level_one_with_the_mouse_is_paid_once_and_goes_home_to_level_two()
    {
        Assert.NotNull(Host.LoadFirstScene());
        var controller = WaitForLevel(1);
        Assert.Equal(3, controller.players.Count);
        Assert.NotNull(controller.me);

        var result = PlayToResult(controller, sideways: 0f);
        var user = GameFacade.Instance.user!;
        Assert.True(result.data!.win, $"lost: me dead {controller.me!.dead}");
        // The rank is the place in the order of arrival, counted from 1: index 1 in the list is
        // rank 2. A runner missing from the list would give -1 + 1 = 0, which the range check
        // below rejects.
        Assert.Equal(controller.winChecker!.arrived.ToList().IndexOf(controller.me!) + 1, result.data.rank);
        Assert.InRange(result.data.rank, 1, 2);
        Assert.Equal(ResourceManager.LoadRankIcon(result.data.rank), ((MResultSceneUI)result.panel!).rankIcon!.sprite);
        // The pay is the runner's score plus 10. The coins keep the fraction, while the text on
        // the panel is cut to a whole number.
        float paid = controller.me!.score + 10f;
        Assert.Equal(paid, user.coin);
        Assert.Equal(((int)paid).ToString(), result.panel!.addScoreText!.text);
        // Two more seconds' worth of frames on the result screen would show a payment made again
        // on a later frame.
        Host.Run(120);
        Assert.Equal(paid, user.coin);

        result.OnClickNext();
        GoHomeAndPlay();
        var next = WaitForLevel(2);
        Assert.Equal((2, 2, paid), (next.level, user.level, user.coin));
        // Reads the file on disk rather than the user object, to prove that coins and level were
        // saved and not just changed in memory.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_world.SavePath));
        Assert.Equal((paid, 2), (save.RootElement.GetProperty("coin").GetSingle(), save.RootElement.GetProperty("level").GetInt32()));
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void A_runner_steered_off_the_road_dies_in_the_kill_zone_and_a_video_skips_the_level()
    {
        Host.LoadFirstScene();
        var controller = WaitForLevel(1);
        var network = ScriptAds();

        // Holding 200 pixels to the side takes the runner off the road, where straight ahead (0)
        // wins in the other tests. A lost level is still paid by the same score + 10.
        var result = PlayToResult(controller, sideways: 200f);
        Assert.False(result.data!.win);
        Assert.True(controller.me!.dead);
        Assert.True(result.panel!.loseGo!.activeSelf);
        Assert.Equal(controller.me.score + 10f, GameFacade.Instance.user!.coin);

        result.OnClickSkip();
        GoHomeAndPlay();
        Assert.Equal(2, WaitForLevel(2).level);
        Assert.Equal(1, network.videoRequests);
    }

    [Fact]
    public void Three_steps_to_the_next_level_ask_for_one_interstitial()
    {
        Host.LoadFirstScene();
        var controller = WaitForLevel(1);
        var network = ScriptAds();
        // Each round has to take up the new controller, since the old one belongs to the finished
        // level. The request count stays 0 after steps 1 and 2 and becomes 1 at step 3.
        for (int step = 1; step <= 3; step++)
        {
            PlayToResult(controller, sideways: 0f).OnClickNext();
            GoHomeAndPlay();
            controller = WaitForLevel(step + 1);
            Assert.Equal(step == 3 ? 1 : 0, network.interstitialRequests);
        }
    }

    [Fact]
    public void A_level_without_rivals_plays_alone_with_one_error_per_runner_left_out()
    {
        Host.LoadFirstScene();
        WaitForLevel(1);
        var user = GameFacade.Instance.user!;
        // The data names the user alone, so the scene's two other runners have no entry to match.
        var alone = new GameBattleData
        {
            level = 1, mapId = 1, players = new List<BattlePlayerData> { new() { playerId = user.id, name = user.name, roleId = 2, assemblerViewdata = new() } },
        };
        GameFacade.Instance.EnterBattleScene(alone, true);
        // The level being left is also level 1 and would satisfy WaitForLevel, so a few frames
        // first let the change of scene begin.
        Host.Run(5);
        var controller = WaitForLevel(1);

        Assert.Single(controller.players);
        // Level 1 normally has three players, so leaving one in the data makes two errors.
        Assert.Equal(2, _world.Log.Errors.Count(e => e.Contains("has no player in the level's data")));
        Assert.True(PlayToResult(controller, sideways: 0f).data!.win);
    }
}
