/*
 * Sends pointer presses through the scene camera to the belt's items and video badges, and times
 * the home panel's tip line. OpenHome writes a save, loads the home scene and waits until touches
 * get through; Tap then turns an object's position into a screen point and presses there for a
 * chosen time. Some tests swap the game's ad manager or the network for a scripted one. The
 * network stack and the disconnect flag are static, so Dispose puts both back.
 */
using Partbots.Ads;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>Real taps through the scene camera on the belt's items and their video badges, and the home panel's tip line.</summary>
public sealed class BeltTapTests : IDisposable
{
    private const int MaxFrames = 60 * 20;
    private const int Fire = (int)PartObjItem.Fire;
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        // Without these two resets a test that cut the network would leave the belt dead to taps
        // in the tests after it.
        HttpStack.Use(null);
        HomePanel.net_disconnect = false;
        _world.Dispose();
    }

    private HeadlessHost Host => _world.Host;

    private AssemblySceneController OpenHome(int level = 1)
    {
        // Only the level is set here; coins, skin and parts stay as InitTestData leaves them.
        var data = new MLocalUserData();
        data.InitTestData();
        data.level = level;
        File.WriteAllText(_world.SavePath, SaveJson.Encode(data));
        _ = GameFacade.Instance;
        Host.LoadScene("HomeScene");
        Assert.True(Host.RunUntil(() => Scene is { ui3D.homePanel: not null, ui3D.partItems.Count: > 0 } && !LoadingSceneController.isLoading, MaxFrames));
        // Until the screen change has played out its overlay takes every touch.
        Host.RunFor(1.0);
        return Scene!;
    }

    private static AssemblySceneController? Scene => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;

    /// <summary>
    /// The hold time decides what the press means: a short one is a tap, a longer one is not. The
    /// half second after the release lets the belt settle before the checks.
    /// </summary>
    private void Tap(AssemblySceneController scene, GameObject target, double hold = 0.05)
    {
        var at = scene.Camera_!.WorldToScreenPoint(target.transform.position);
        Host.Input.PointerDown(at.X, at.Y);
        Host.RunFor(hold);
        Host.Input.PointerUp();
        Host.RunFor(0.5);
    }

    /// <summary>
    /// A press of 0.05 s picks the neighbour; one of 0.2 s leaves the selection, the part to set
    /// and the marker as they were.
    /// </summary>
    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.2, false)]
    public void A_quick_tap_on_an_item_brings_it_to_the_middle_and_picks_it_a_held_one_does_not(double hold, bool picked)
    {
        var scene = OpenHome();
        var picker = scene.ui3D!;
        var first = picker.curSelected3DItem!;
        // The neighbour after the selected item, so the belt must not start on its last one.
        var next = picker.partItems[picker.partItems.ToList().IndexOf(first) + 1];

        Tap(scene, next.grid!, hold);

        Assert.Equal(picked ? next : first, picker.curSelected3DItem);
        Assert.Equal(picked ? next.itemId : first.itemId, scene.curToSetItem);
        Assert.Equal(picked, next.selected!.activeSelf);
    }

    [Fact]
    public void A_tap_on_a_video_badge_asks_for_one_video_and_one_watched_to_its_end_gives_the_part()
    {
        var scene = OpenHome(level: 12);
        var network = new ScriptedAdNetwork();
        var ads = new AdManager();
        ads.Init(new AdController[] { network });
        GameFacade.Instance.adManager = ads;
        var picker = scene.ui3D!;
        // The badge is tapped by its place on the screen, so its item has to be in the middle and
        // at rest first.
        picker.lineScene!.ShowItem(picker.partItems.Single(i => i.itemId == Fire), false);
        Host.RunFor(0.5);
        var badge = picker.curSelected3DItem!.adUnlockGo!;
        Assert.True(badge.activeInHierarchy);

        Tap(scene, badge);

        Assert.Equal(1, network.videoRequests);
        Assert.True(scene.gameUser!.parts!.Single(p => p.itemId == Fire).have);
        // The tap on the badge must not move the belt to another item.
        Assert.Equal(Fire, picker.curSelected3DItem!.itemId);
        Assert.False(picker.curSelected3DItem.adUnlockGo!.activeSelf);
        // The tip asking for the video goes with it, 1.1 s after it came up, well before its own 1.7 s stay ends.
        Assert.False(scene.ui3D!.homePanel!.tipsText!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Without_network_the_belt_takes_no_taps()
    {
        var scene = OpenHome();
        var picker = scene.ui3D!;
        var first = picker.curSelected3DItem!;
        var next = picker.partItems[picker.partItems.ToList().IndexOf(first) + 1];
        // The home panel's own checks decide it: through a network that reaches nowhere.
        HttpStack.Use(new SimulatedNetwork(reachable: false));
        Assert.True(Host.RunUntil(() => HomePanel.net_disconnect, MaxFrames));

        Tap(scene, next.grid!);

        // The same quick tap picks this neighbour when the network is up, so the unchanged
        // selection is due to the lost connection.
        Assert.Equal(first, picker.curSelected3DItem);
    }

    [Fact]
    public void A_tip_fades_in_stays_and_fades_out_and_a_new_one_starts_over()
    {
        var scene = OpenHome();
        var panel = scene.ui3D!.homePanel!;
        var label = panel.tipsText!;

        panel.ShowTips("one");
        Host.RunFor(0.4);
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Equal("one", label.text);
        Assert.True(label.color.a > 0.95f, $"alpha {label.color.a} after the fade in");

        // The first tip has been up for 1.4 s when the second replaces it, just before its own
        // time would end.
        Host.RunFor(1.0);
        panel.ShowTips("two");
        Host.RunFor(1.5);
        // It is 2.9 s since the first tip and 1.5 s since the second: a timer left over from the
        // first would have hidden the label by now.
        Assert.True(label.gameObject.activeInHierarchy, "the second tip keeps its own 1.7 s");
        Assert.Equal("two", label.text);

        // Now 2.5 s after the second tip, past its stay and its fade out.
        Host.RunFor(1.0);
        Assert.False(label.gameObject.activeInHierarchy);
    }
}
