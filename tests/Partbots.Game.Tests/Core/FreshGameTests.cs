/*
 * Runs two headless games in a row to prove that static state does not leak from one to the next.
 * The first game changes a setting, fills the navigation stack, sets static hooks and leaves
 * actions pending, then ends with its host. The second must then show new objects and empty hooks
 * while still reading the stored preference, and the lists filled by leftover callbacks must stay
 * empty.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Game.Tests.Core;

/// <summary>Two games started one after the other in one process, with nothing torn down between them.</summary>
public sealed class FreshGameTests : IDisposable
{
    private readonly TempDataDir _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// An empty screen that puts something on the first navigation stack, so that an empty stack in
    /// the second game means something.
    /// </summary>
    private sealed class Screen : ViewController { }

    [Fact]
    public void A_second_game_after_the_first_starts_with_its_own_facade_settings_stacks_and_timers()
    {
        var ranInSecond = new List<string>();
        var heardCoins = new List<float>();
        // Leftover callbacks record only while this is true, so those that run during the first
        // game or its shutdown do not count.
        bool inSecond = false;

        global::Partbots.Core.Game first;
        GameSetting firstSetting;
        ViewControllerNav firstNav;
        Camera firstUICamera;
        using (var host = new HeadlessHost())
        {
            first = MGame.Instance;
            firstSetting = first.gameSetting;
            firstSetting.bgMusic = false;
            firstNav = first.rootNav;
            firstNav.LoadDisplay<Screen>(false);
            firstUICamera = PanelCommon.uiCamera;
            HomeScreen.load = _ => { };
            GameUser.onUpdateCoin += heardCoins.Add;
            // Left pending when the first game ends: none of it may reach the second.
            DoActionDelay.DelayAction(0.5f, () => { if (inSecond) ranInSecond.Add("delayed"); });
            EngineThread.PostAction(() => { if (inSecond) ranInSecond.Add("posted"); });
            Application.quitting += () => { if (inSecond) ranInSecond.Add("quitting"); };
        }

        var second = new HeadlessHost();
        inSecond = true;
        Assert.Equal(-1, Application.targetFrameRate); // the first game's wish of 60 went with it
        var game = MGame.instance!;

        Assert.NotSame(first, game);
        Assert.NotSame(firstSetting, game.gameSetting);
        Assert.False(game.gameSetting.bgMusic); // read back from the stored preferences
        Assert.False(AudioController.instance.MusicOn);
        Assert.NotSame(firstNav, game.rootNav);
        Assert.Null(game.rootNav.GetPeek());
        Assert.NotSame(firstUICamera, PanelCommon.uiCamera);
        Assert.Null(HomeScreen.load);
        Assert.False(LoadingSceneController.isLoading);

        // Gives the delayed and posted leftovers a chance to fire, and the coin change below would
        // reach a surviving subscriber.
        second.RunFor(1);
        game.MUser!.AddCoin(5, false);

        Assert.Same(game, EngineObject.FindObjectsOfType<global::Partbots.Core.Game>().Single());
        Assert.Same(game.rootNav, EngineObject.FindObjectsOfType<ViewControllerNav>().Single());
        // Disposed before the lists are checked, so that a quitting handler left from the first
        // game would show up too.
        second.Dispose();

        Assert.Empty(ranInSecond);
        Assert.Empty(heardCoins);
    }
}
