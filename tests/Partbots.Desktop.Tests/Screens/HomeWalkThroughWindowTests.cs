/*
 * Plays the home scene through pointer input and checks the game's state after each action.
 * OpenHome writes a test save, starts the scene and returns its controller, so each test calls it
 * first; the constructor and Dispose keep the earlier save and put it back. Click, ClickSlot and
 * DragBelt send pointer events and then run the host so that animations can play out. One test
 * follows a rewarded video, one compares pixels of the belt before and after a turn, and one goes
 * from building the robot to the battle.
 */
using System.Numerics;
using Partbots.Ads;
using Partbots.Ads.Network;
using Partbots.Assembly;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Course;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Desktop.Tests.Screens;

/// <summary>
/// The workshop as a new player with coins meets it, in the real window with the mouse: turn the belt, pick the
/// drill, put it on the left arm, buy a priced part, change the skin, ask for a video, play, and the battle robot
/// wears them; the analytics file has a line for the skin bought and for the video asked for. With ads that fill, a
/// video watched to its end gives the part; and the belt's tread runs with the parts as it turns.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HomeWalkThroughWindowTests : IDisposable
{
    private const int Drill = (int)PartObjItem.Drill, Fire = (int)PartObjItem.Fire, Heel = (int)PartObjItem.Heel;
    private readonly WindowFixture _window;
    /// <summary>
    /// The save file's text from before the test, or null when there was none. xUnit makes a new
    /// instance for each test, so it is read again each time.
    /// </summary>
    private readonly string? _keptSave;
    private HeadlessHost? _host;
    /// <summary>
    /// Number of lines in the analytics file when the home scene was opened. The tests skip that
    /// many and look only at what their own run added.
    /// </summary>
    private int _analyticsBefore;

    public HomeWalkThroughWindowTests(WindowFixture window)
    {
        _window = window;
        _keptSave = File.Exists(GameUser.savePath) ? File.ReadAllText(GameUser.savePath) : null;
    }

    public void Dispose()
    {
        // The host goes first, so that whatever the game has written until then is replaced by the
        // kept save. With no earlier save, the file is deleted so that the test's own is not left
        // behind.
        _host?.Dispose();
        if (_keptSave is null) File.Delete(GameUser.savePath);
        else File.WriteAllText(GameUser.savePath, _keptSave);
    }

    private AssemblySceneController OpenHome(string ads = "off")
    {
        _window.RequireWindow();
        var data = new MLocalUserData();
        data.InitTestData();
        // 3000 coins cover both purchases of the long test: 100 for the part leaves 2900, and 2000
        // for the skin leaves 900.
        data.coin = 3000;
        data.level = 1;
        data.curRoleId = 2;
        // The save has to be on disk before the scene loads, so that the game starts with this
        // player.
        File.WriteAllText(GameUser.savePath, SaveJson.Encode(data));
        _analyticsBefore = File.Exists(Analytics.path) ? File.ReadAllLines(Analytics.path).Length : 0;
        _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        AudioSystem.Current.Backend = new NullAudioBackend();
        // The simulated network reads how it answers as the game starts.
        var adsBefore = Environment.GetEnvironmentVariable(AdNetworkSettings.ModeVariable);
        // The variable belongs to the whole process, so the finally block puts it back even if
        // loading throws; when there was no value before, setting null removes it again.
        Environment.SetEnvironmentVariable(AdNetworkSettings.ModeVariable, ads);
        try
        {
            _host.LoadScene("HomeScene");
            _host.Step();
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdNetworkSettings.ModeVariable, adsBefore);
        }
        // The property pattern is false while the scene, its ui3D or the panel is still null, so
        // the wait can start before they exist.
        Assert.True(_host.RunUntil(() => Scene is { ui3D.homePanel: not null }, 600));
        _host.RunFor(1.0);
        return Scene!;
    }

    /// <summary>
    /// Looked up anew on each use, and null unless the home screen is on top of the root stack.
    /// </summary>
    private static AssemblySceneController? Scene => (Game.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;

    private static Rect OnScreen(Component c) =>
        CanvasWalker.ScreenRect(c.GetComponentInParent<Canvas>()!.rootCanvas, c.GetComponent<RectTransform>()!);

    /// <summary>
    /// Press and release fall in separate steps, so the game has a frame in which the pointer is
    /// held. The 0.7 seconds after them let the animation or the change of screen run.
    /// </summary>
    private void Click(float x, float y)
    {
        _host!.Input.PointerDown(x, y);
        _host.Step();
        _host.Input.PointerUp();
        _host.RunFor(0.7);
    }

    private void Click(Component button) => Click(OnScreen(button).center.X, OnScreen(button).center.Y);

    /// <summary>Drags along the belt by <paramref name="pixels"/> in small steps, then lets go.</summary>
    private void DragBelt(float pixels)
    {
        float x = 270, y = 240;
        _host!.Input.PointerDown(x, y);
        _host.Step();
        // Twenty equal steps, so a drag of -140 moves 7 pixels a frame. The game sees the pointer
        // travel along the belt and not jump to the end.
        for (int i = 1; i <= 20; i++)
        {
            _host.Input.SetPointer(x + pixels * i / 20f, y);
            _host.Step();
        }
        _host.Input.PointerUp();
        _host.RunFor(0.5);
    }

    /// <summary>
    /// The slot is found in the 3D scene and not on a canvas, so its world position is projected
    /// through the scene's camera. Single throws unless exactly one InteractObj has this body part.
    /// </summary>
    private void ClickSlot(AssemblySceneController scene, BodyPart slot)
    {
        var target = scene.GetComponentsInChildren<InteractObj>().Single(i => i.bodyPart == (int)slot);
        var at = scene.Camera_!.WorldToScreenPoint(target.transform.position);
        Click(at.X, at.Y);
    }

    [WindowFact]
    public void A_video_watched_to_its_end_gives_the_player_a_priced_part()
    {
        var scene = OpenHome(ads: "fill");
        // Past the start's splash ad, which closes by itself.
        Assert.True(_host!.RunUntil(() => GameObject.Find("SplashAd") is null, 600));
        _host.RunFor(0.5);
        while (scene.curToSetItem != Heel && scene.ui3D!.lineScene!.curIndex < scene.ui3D.partItems.Count - 1) DragBelt(-140);
        // The loop above also ends at the last place on the belt, so this check tells a part that
        // was found from a belt that ran out.
        Assert.Equal(Heel, scene.curToSetItem);
        var item = scene.ui3D!.curSelected3DItem!;
        var at = scene.Camera_!.WorldToScreenPoint(item.adUnlockGo!.transform.position);

        Click(at.X, at.Y);

        Assert.NotNull(GameObject.Find("RewardedAd"));
        // Opening the video must not give the part yet; ownership is checked again once the video
        // has been closed.
        Assert.False(scene.gameUser!.parts!.Single(p => p.itemId == Heel).have);
        _window.Render(_host.Loop, 2, "home-8-video");
        _host.RunFor(6.5);
        var close = GameObject.Find("RewardedAd/Close")!;
        Assert.True(close.activeInHierarchy, "the close button at the video's end");
        var button = CanvasWalker.ScreenRect(close.GetComponent<Graphic>()!.canvas!.rootCanvas, close.GetComponent<RectTransform>()!);
        Click(button.center.X, button.center.Y);
        Assert.Null(GameObject.Find("RewardedAd"));

        var heel = scene.gameUser.parts!.Single(p => p.itemId == Heel);
        Assert.True(heel.have && heel.unlock);
        Assert.Equal(Heel, scene.curToSetItem);
        // Fetched again, so that the checks hold for whichever item object is shown after the
        // unlock.
        var shown = scene.ui3D.curSelected3DItem!;
        Assert.Equal(Heel, shown.itemId);
        Assert.False(shown.adUnlockGo!.activeSelf);
        Assert.True(scene.ui3D.homePanel!.confirmBtn!.activeSelf);
        var events = File.ReadAllLines(Analytics.path).Skip(_analyticsBefore).ToList();
        Assert.Single(events, e => e.Contains($"\"Ad_Unlock_item_{Heel}\"", StringComparison.Ordinal));
        _window.Render(_host.Loop, 2, "home-9-video-unlocked");
    }

    [WindowFact]
    public void The_tread_runs_with_the_parts_as_the_belt_turns()
    {
        var scene = OpenHome();
        // Its local X shows how far the parts have moved along the belt. As a child of lineScene
        // it shares the space in which OnBelt places its points, so the two can be compared.
        var items = scene.ui3D!.lineScene!.transform.Find("Items")!;
        var before = _window.Render(_host!.Loop, 2, "home-tread-before");
        float start = items.localPosition.X;

        DragBelt(-150);

        float moved = items.localPosition.X - start;
        Assert.True(moved < -0.5f, $"the belt moved {moved}");
        var after = _window.Render(_host.Loop, 2, "home-tread-after");
        // Along the front of the belt's top, in front of the parts' pads, left of the big middle one: the stripes,
        // four to a unit of belt. The pattern repeats, so where its stripes went is known up to a stripe's spacing.
        var line = scene.ui3D.lineScene.transform;
        var cam = scene.Camera_!;
        Vector3 OnBelt(float x) => cam.WorldToScreenPoint(line.TransformPoint(new Vector3(x, -0.02f, -0.36f)));
        // Four stripes to a unit put them 0.25 apart; the projection turns that into pixels,
        // rounded because the search below uses whole shifts.
        int period = (int)MathF.Round(OnBelt(0.25f).X - OnBelt(0f).X);
        float expected = OnBelt(moved).X - OnBelt(0f).X;
        // Starting 5 pixels past one period keeps x + shift at 5 or more, even with the largest
        // shift to the left, so no read falls off the picture's left side.
        int y = (int)OnBelt(0f).Y, from = period + 5, to = 200;
        // Mean brightness difference per pixel between the old row and the new row read at an
        // offset of shift; the lower it is, the better the stripes line up.
        double Difference(int shift)
        {
            double sum = 0;
            for (int x = from; x < to; x++)
            {
                var a = before.At(x, y);
                var b = after.At(x + shift, y);
                sum += Math.Abs(a.R + a.G + a.B - b.R - b.G - b.B);
            }
            return sum / (to - from);
        }
        // Tries each whole shift from -period to +period, which covers every position a repeating
        // pattern can take.
        int best = Enumerable.Range(-period, 2 * period + 1).MinBy(Difference);
        // In C#, % keeps the sign of the left side, so the period is added and % taken again to
        // bring the result between 0 and period. With a period of 24, best -2 and expected -50
        // differ by 48, two whole stripes, so off is 0; best 1 would give 3, beyond the 2.5
        // allowed. Taking the smaller of off and period - off treats a miss to either side alike.
        float off = ((best - expected) % period + period) % period;
        Assert.True(Difference(0) > 40, $"the stripes look the same after the turn: {Difference(0)}");
        Assert.True(Math.Min(off, period - off) <= 2.5f, $"stripes moved {best} px, the parts {expected} px (stripes every {period} px)");
        // The best match must be under a third of the unmoved difference, so that a row without a
        // clear match cannot pass on a chance minimum.
        Assert.True(Difference(best) < Difference(0) / 3, $"stripes matched {Difference(best)} against {Difference(0)} unmoved (row {y}, shift {best})");
    }

    [WindowFact]
    public void A_player_turns_the_belt_builds_the_robot_buys_a_part_and_a_skin_and_plays_with_them()
    {
        var scene = OpenHome();
        _window.Render(_host!.Loop, 2, "home-1-start");

        DragBelt(-150);
        Assert.NotEqual(Drill, scene.curToSetItem);
        _window.Render(_host.Loop, 2, "home-2-belt-turned");
        // Pulled back further than it was turned, 400 pixels against 150, which should bring the
        // drill to the front again.
        DragBelt(400);
        Assert.Equal(Drill, scene.curToSetItem);

        ClickSlot(scene, BodyPart.LeftArm);
        Assert.Equal(Drill, scene.assembler!.GetItemWithBodyPart(BodyPart.LeftArm));
        _host.RunFor(1.5);
        _window.Render(_host.Loop, 2, "home-3-drill-on-left-arm");

        var fire = scene.ui3D!.partItems.Single(i => i.itemId == Fire);
        while (scene.curToSetItem != Fire && scene.ui3D.lineScene!.curIndex < scene.ui3D.partItems.Count - 1) DragBelt(-140);
        Assert.Equal(Fire, scene.curToSetItem);
        var panel = scene.ui3D.homePanel!;
        Assert.True(panel.buyBtn!.activeSelf);
        _window.Render(_host.Loop, 2, "home-4-priced-part");
        Click(panel.buyBtn.GetComponent<RectTransform>()!);
        Assert.True(scene.gameUser!.parts!.Single(p => p.itemId == Fire).have);
        Assert.Equal(2900f, scene.gameUser.coin);
        ClickSlot(scene, BodyPart.Head);
        Assert.Equal(Fire, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));

        Click(panel.transform.Find("ShopBtn")!.GetComponent<RectTransform>()!);
        Assert.True(_host.RunUntil(() => scene.homeSceneNav.GetPeek() is SkinsListViewController { panel: not null }, 300));
        _host.RunFor(1.0);
        var shop = ((SkinsListViewController)scene.homeSceneNav.GetPeek()!).panel!;
        Click(shop.items.Single(i => i.Id == 4).GetComponent<RectTransform>()!);
        // The skin is only tried on here. The coins are checked after the buy button, and the
        // player's role after the sheet is confirmed and the shop has closed.
        Assert.Equal(4, ((SkinsListViewController)scene.homeSceneNav.GetPeek()!).curSkinId);
        _window.Render(_host.Loop, 2, "home-5-skin-tried");
        Click(shop.buyBtn!.GetComponent<RectTransform>()!);
        Assert.Equal(900f, scene.gameUser.coin);
        Click(shop.transform.Find("Sheet/ConfirmBtn")!.GetComponent<RectTransform>()!);
        Assert.True(_host.RunUntil(() => scene.homeSceneNav.GetPeek() is AssemblySceneBaseViewController, 300));
        _host.RunFor(1.0);
        Assert.Equal(4, scene.gameUser.curRoleId);
        _window.Render(_host.Loop, 2, "home-6-new-skin");

        // A video for another priced part: this run has no ads, so the game says the video is not ready.
        while (scene.curToSetItem != Heel && scene.ui3D.lineScene!.curIndex < scene.ui3D.partItems.Count - 1) DragBelt(-140);
        Assert.Equal(Heel, scene.curToSetItem);
        var badge = scene.ui3D.curSelected3DItem!.adUnlockGo!;
        var at = scene.Camera_!.WorldToScreenPoint(badge.transform.position);
        Click(at.X, at.Y);
        var notice = EngineObject.FindObjectOfType<NoticePanel>()!;
        Assert.True(notice.isShowingNotice);
        _window.Render(_host.Loop, 2, "home-6b-video-not-ready");
        Click(notice.rightBtnGo!.GetComponent<RectTransform>()!);
        _host.RunFor(0.5);
        // The refused video must leave the part unowned, yet the request itself is still logged,
        // as the second event check below shows.
        Assert.False(scene.gameUser.parts!.Single(p => p.itemId == Heel).have);
        var events = File.ReadAllLines(Analytics.path).Skip(_analyticsBefore).ToList();
        Assert.Single(events, e => e.Contains("\"Buy_Skin_4\"", StringComparison.Ordinal));
        Assert.Single(events, e => e.Contains($"\"Ad_Unlock_item_{Heel}\"", StringComparison.Ordinal));
        // Back to a part the player owns: over a priced part not owned the panel shows buy and video, not play.
        DragBelt(140);
        Assert.Equal(Fire, scene.curToSetItem);

        Click(scene.ui3D.homePanel!.confirmBtn!.GetComponent<RectTransform>()!);
        Assert.True(_host.RunUntil(() => Game.Instance.rootNav.GetPeek() is MBattleSceneViewController { MBattleController.me: not null }, 1200));
        _host.RunFor(1.5);
        _window.Render(_host.Loop, 2, "home-7-battle");
        // Inactive robots under the player are left out, and Single fails if no robot or more than
        // one is active.
        var robot = ((MBattleSceneViewController)Game.Instance.rootNav.GetPeek()!).MBattleController!.me!.GetComponentsInChildren<AssemblerCtrl>()
            .Single(a => a.gameObject.activeInHierarchy);
        // The name carries the skin bought in the shop, 4, where the save started with role 2. The
        // two parts show that the build made at home has reached the battle.
        Assert.Equal("Robot4", robot.name);
        Assert.Equal(Drill, robot.GetItemWithBodyPart(BodyPart.LeftArm));
        Assert.Equal(Fire, robot.GetItemWithBodyPart(BodyPart.Head));
    }
}
