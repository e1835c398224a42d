/*
 * Runs the home workshop from a written save to the save it leaves behind. A test calls WriteSave
 * first and OpenHome second, since the screen builds its robot and belt from what is on disk; it
 * then clicks, presses keys or calls the scene directly. Saved reads the file again, which shows
 * that a change was stored and not only displayed. Ad outcomes come from a scripted network put in
 * place of the game's ad manager once the screen is open.
 */
using Partbots.Ads;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>
/// The home workshop headless on the shipped content, from a save the test writes: parts put on and taken off
/// with the save after each, parts tried on, bought with coins or for a video, and saves that name what the
/// player cannot have.
/// </summary>
public class AssemblySceneTests : IDisposable
{
    /// <summary>
    /// The most frames a wait for a screen may take, so a scene that never loads fails the test
    /// instead of hanging it.
    /// </summary>
    private const int MaxFrames = 60 * 20;
    private const int Drill = (int)PartObjItem.Drill, Fire = (int)PartObjItem.Fire, Roller = (int)PartObjItem.Roller;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    /// <summary>
    /// Writes over whatever InitTestData set for these five values. With putUp left null the robot
    /// wears nothing, and with parts left null no part is recorded as owned.
    /// </summary>
    private void WriteSave(float coin = 0, int level = 1, int skin = 2, UserPartsPutUpData? putUp = null, PartUserData[]? parts = null)
    {
        var data = new MLocalUserData();
        data.InitTestData();
        data.coin = coin;
        data.level = level;
        data.curRoleId = skin;
        data.partsPutUp = putUp;
        data.parts = parts;
        File.WriteAllText(_world.SavePath, SaveJson.Encode(data));
    }

    /// <summary>
    /// Decodes the file afresh on each call, so compare against a new call after each action and
    /// not against an earlier result.
    /// </summary>
    private MLocalUserData Saved() => SaveJson.Decode<MLocalUserData>(File.ReadAllText(_world.SavePath));

    private AssemblySceneController OpenHome()
    {
        // Read for its effect only: the game has to exist before the home scene loads.
        _ = GameFacade.Instance;
        Host.LoadScene("HomeScene");
        // The home screen must be on top with its belt filled and the loading over; before that
        // the scene property can be null or the picker empty.
        Assert.True(Host.RunUntil(() => Scene is { ui3D.partItems.Count: > 0 } && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(5);
        return Scene!;
    }

    /// <summary>
    /// Null while another screen is on top, which lets OpenHome poll it during loading.
    /// </summary>
    private static AssemblySceneController? Scene => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;

    /// <summary>
    /// Also finds inactive tap targets, and fails if a slot has none or more than one.
    /// </summary>
    private static InteractObj Slot(AssemblySceneController scene, BodyPart part) =>
        scene.GetComponentsInChildren<InteractObj>(true).Single(i => i.bodyPart == (int)part);

    /// <summary>A real click on the slot's tap target through the scene camera, after the tap interval.</summary>
    private void Click(AssemblySceneController scene, BodyPart part)
    {
        // Longer than the half second in which a second tap is dropped; without it the second of
        // two Click calls would be ignored.
        Host.RunFor(0.6);
        var at = scene.Camera_!.WorldToScreenPoint(Slot(scene, part).transform.position);
        Host.Input.PointerDown(at.X, at.Y);
        // A frame has to pass with the pointer down, or the press and the release would fall
        // together and no click would be seen.
        Host.Step();
        Host.Input.PointerUp();
        Host.Run(3);
    }

    private void Press(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        // The key is held over two frames yet must count as one press; the second that follows
        // lets the belt finish its move.
        Host.Run(2);
        Host.Input.SetKey(key, false);
        Host.RunFor(1.0);
    }

    [Fact]
    public void The_arrow_keys_turn_the_belt_one_part_a_press_and_enter_puts_the_picked_part_on()
    {
        WriteSave();
        var scene = OpenHome();
        int first = scene.curToSetItem;

        Press(KeyCode.RightArrow);
        int second = scene.curToSetItem;
        Assert.NotEqual(first, second);
        Press(KeyCode.LeftArrow);
        Assert.Equal(first, scene.curToSetItem);

        Press(KeyCode.Return);
        var fits = ConstantData.instance.GetPartData(first)!.fitParts;
        // A part may fit several slots and Enter names none, so finding it on any one of them is
        // enough.
        Assert.Contains(fits, slot => scene.assembler!.GetItemWithBodyPart(slot) == first);
    }

    [Fact]
    public void A_click_on_a_slot_puts_the_picked_part_on_and_a_second_takes_it_off_with_the_save_after_each()
    {
        WriteSave();
        var scene = OpenHome();
        // Pins the part the belt starts on, which the click tests rely on without selecting one.
        Assert.Equal(Drill, scene.curToSetItem);

        Click(scene, BodyPart.LeftArm);
        Assert.Equal(Drill, scene.assembler!.GetItemWithBodyPart(BodyPart.LeftArm));
        Assert.Equal(Drill, Saved().partsPutUp!.leftArm);
        // The hint marks an empty slot: hidden while the part is on, back once it is off.
        Assert.False(scene.tipsLeftArmFX!.activeSelf);

        Click(scene, BodyPart.LeftArm);
        Assert.Equal(0, scene.assembler.GetItemWithBodyPart(BodyPart.LeftArm));
        Assert.Equal(0, Saved().partsPutUp!.leftArm);
        Assert.True(scene.tipsLeftArmFX.activeSelf);
    }

    [Theory]
    [InlineData(BodyPart.Head)]
    [InlineData(BodyPart.Body)]
    [InlineData(BodyPart.LeftArm)]
    [InlineData(BodyPart.RightArm)]
    [InlineData(BodyPart.Legs)]
    public void A_tap_on_a_slots_green_hint_lands_on_that_slot(BodyPart part)
    {
        WriteSave();
        var scene = OpenHome();
        var hint = part switch
        {
            BodyPart.Head => scene.tipsHeadFX,
            BodyPart.Body => scene.tipsBodyFX,
            BodyPart.LeftArm => scene.tipsLeftArmFX,
            BodyPart.RightArm => scene.tipsRightArmFX,
            _ => scene.tipsLegsFX,
        };
        var at = scene.Camera_!.WorldToScreenPoint(hint!.transform.position);

        // Asks for the target under the point without sending a click, so nothing on the robot
        // changes.
        var target = scene.TapTarget(at);
        Assert.True(target is not null, $"nothing to tap under the {part} hint");
        Assert.Equal((int)part, target.bodyPart);
    }

    [Fact]
    public void Two_clicks_within_half_a_second_count_once()
    {
        WriteSave();
        var scene = OpenHome();
        Click(scene, BodyPart.Head);
        var at = scene.Camera_!.WorldToScreenPoint(Slot(scene, BodyPart.Head).transform.position);
        // Sent by hand, because Click would wait 0.6 s first and the tap would then count.
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp();
        Host.Run(3);
        // A second tap that counted would have taken the part off again and left 0 here and in the
        // save.
        Assert.Equal(Drill, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));
        Assert.Equal(Drill, Saved().partsPutUp!.head);
    }

    [Fact]
    public void A_part_not_owned_is_only_tried_on_and_gone_on_the_next_visit()
    {
        // At level 12 the part can be tried on without being owned; at too low a level it is
        // refused outright, as the next test shows.
        WriteSave(level: 12);
        var scene = OpenHome();
        scene.OnSelectPart(Fire);
        scene.OnSetPart(Slot(scene, BodyPart.Head));
        Assert.Equal(Fire, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));
        // A save without any build counts as an empty head slot.
        Assert.Equal(0, Saved().partsPutUp?.head ?? 0);

        // The restart drops the robot in memory, so the second visit can show only what the save
        // holds.
        _world.Restart();
        var again = OpenHome();
        Assert.Equal(0, again.assembler!.GetItemWithBodyPart(BodyPart.Head));
    }

    [Fact]
    public void A_locked_part_below_its_level_is_refused_with_its_tip()
    {
        WriteSave(level: 1);
        var scene = OpenHome();
        scene.OnSelectPart((int)PartObjItem.Cannon);
        scene.OnSetPart(Vector3Zero, Slot(scene, BodyPart.Head), null);
        Assert.Equal(0, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));
        var tip = scene.ui3D!.homePanel!.tipsText!;
        Assert.True(tip.gameObject.activeSelf);
        Assert.Contains("7", tip.text);
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>
    /// The price comes out as 100: 150 coins leave 50, while 50 coins are too few and stay 50. The
    /// second OnBuy must fail in both rows and change nothing.
    /// </summary>
    [Theory]
    [InlineData(150f, true, 50f)]
    [InlineData(50f, false, 50f)]
    public void Buying_a_priced_part_pays_once_or_is_refused_with_nothing_lost(float coins, bool bought, float left)
    {
        WriteSave(coin: coins);
        var scene = OpenHome();
        scene.OnSelectPart(Fire);
        Assert.Equal(bought, scene.OnBuy());
        Assert.False(scene.OnBuy());
        Assert.Equal(left, scene.gameUser!.coin);
        Assert.Equal(left, Saved().coin);
        // The saved list can be null when nothing was bought, which counts as not owning the part.
        Assert.Equal(bought, Saved().parts?.Any(p => p.itemId == Fire) ?? false);
        if (!bought) Assert.Contains(_world.Log.Lines, l => l.Message.Contains("coin not enough"));
        else Assert.True(scene.ui3D!.partItems.Single(i => i.itemId == Fire).unlock, "a bought part is put on at once");
    }

    [Theory]
    [InlineData(ScriptedAdNetwork.Outcome.Watched, true)]
    [InlineData(ScriptedAdNetwork.Outcome.Closed, false)]
    [InlineData(ScriptedAdNetwork.Outcome.Failed, false)]
    public void A_priced_part_is_the_players_for_a_video_watched_to_its_end(ScriptedAdNetwork.Outcome outcome, bool unlocked)
    {
        WriteSave(coin: 10);
        var scene = OpenHome();
        var network = new ScriptedAdNetwork { video = outcome };
        var ads = new AdManager();
        ads.Init(new AdController[] { network });
        // Replaced after the screen has opened; the request made below still reaches the scripted
        // network, so the manager is looked up when it is needed.
        GameFacade.Instance.adManager = ads;
        var item = scene.ui3D!.partItems.Single(i => i.itemId == Fire);
        // The video button works on the item in the middle of the belt, so the wanted part is
        // brought there first.
        scene.ui3D.lineScene!.ShowItem(item, false);
        scene.ui3D.OnClickVideoUnlock();
        Host.Run(3);
        Assert.Equal(1, network.videoRequests);
        // The player's list has an entry for the part either way, marked by have; the save names
        // it only once it is unlocked.
        Assert.Equal(unlocked, scene.gameUser!.parts!.Single(p => p.itemId == Fire).have);
        Assert.Equal(unlocked, Saved().parts?.Any(p => p.itemId == Fire) ?? false);
        Assert.Equal(10f, scene.gameUser.coin);
    }

    [Fact]
    public void The_buy_button_clicked_twice_in_quick_succession_pays_once()
    {
        // Enough for two purchases at 100 each, so the 150 left at the end proves that only one
        // was paid and that the second was not refused for lack of coins.
        WriteSave(coin: 250);
        var scene = OpenHome();
        scene.ui3D!.lineScene!.ShowItem(scene.ui3D.partItems.Single(i => i.itemId == Fire), false);
        // Gives the panel time to show the button before its position is read.
        Host.RunFor(1.0);
        var buy = scene.ui3D.homePanel!.buyBtn!;
        Assert.True(buy.activeSelf);
        var at = RectTransformUtility.WorldToScreenPoint(buy.GetComponentInParent<Canvas>()!.rootCanvas.worldCamera, buy.transform.position);

        // Both clicks are over within four frames.
        for (int click = 0; click < 2; click++)
        {
            Host.Input.PointerDown(at.X, at.Y);
            Host.Step();
            Host.Input.PointerUp();
            Host.Step();
        }
        Host.RunFor(0.5);

        Assert.Equal(150f, scene.gameUser!.coin);
        Assert.Equal(150f, Saved().coin);
        Assert.Single(Saved().parts!, p => p.itemId == Fire);
    }

    /// <summary>
    /// The first row fails because WriteSave records no owned parts, the second because the part
    /// does not belong on a head, the third because of the skin number alone.
    /// </summary>
    public static TheoryData<string, UserPartsPutUpData, int> BadSaves => new()
    {
        { "a part not owned", new UserPartsPutUpData { head = Fire }, 2 },
        { "a part on a slot it does not fit", new UserPartsPutUpData { head = Roller }, 2 },
        { "a skin outside the table", new UserPartsPutUpData(), 99 },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_save_naming_what_the_player_cannot_have_shows_the_bare_robot_with_one_error(string _, UserPartsPutUpData putUp, int skin)
    {
        WriteSave(skin: skin, putUp: putUp);
        var scene = OpenHome();
        Assert.Equal(0, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));
        // Skins are numbered from 1 and the list from 0, hence the minus one.
        Assert.True(scene.roles[ConstantData.defaultSkin - 1].activeSelf);
        // The login-day count is logged on the error channel at every boot; it is not about the save's robot.
        Assert.Single(_world.Log.Errors, e => !e.StartsWith("登录天数", StringComparison.Ordinal));
    }

    [Fact]
    public void The_play_button_starts_the_current_level_with_the_parts_put_up()
    {
        // Worn without being listed among the owned parts: the drill is accepted from the save as
        // it is.
        WriteSave(putUp: new UserPartsPutUpData { leftArm = Drill });
        var scene = OpenHome();
        var panel = scene.ui3D!.homePanel!;
        Assert.True(panel.confirmBtn!.activeSelf);
        panel.OnClickConfirm();
        // The repeated press stands for a double click; the battle must still come up properly.
        panel.OnClickConfirm();
        // The battle screen can be on top before the player's robot exists, so the wait covers
        // both.
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is Partbots.Battle.MBattleSceneViewController { MBattleController.me: not null }, 60 * 30));
        var me = ((Partbots.Battle.MBattleSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).MBattleController!.me!;
        Assert.Equal(Drill, me.GetComponentInChildren<AssemblerCtrl>()!.GetItemWithBodyPart(BodyPart.LeftArm));
    }

    [Fact]
    public void The_drag_hint_shows_at_once_on_the_first_visit_then_only_after_five_idle_seconds()
    {
        WriteSave();
        var scene = OpenHome();
        var teach = scene.GetComponentInChildren<TeachCtrl>()!;
        Assert.True(Host.RunUntil(() => teach.showing, 70));
        // The flag is static and so shared between tests; the next test needs to find it false at
        // its start.
        Assert.True(TeachCtrl.hasShowedTeachDrag);

        // An upward drag puts the hint away; the next showing waits for five seconds without a touch.
        Host.Input.PointerDown(270, 200);
        Host.Step();
        // The pointer moves 100 px up while still down, and the hint has to go during the drag,
        // before the release.
        Host.Input.SetPointer(270, 300);
        Host.Step();
        Assert.False(teach.showing);
        Host.Input.PointerUp();
        Host.Step();
        // Four seconds are short of the five, so the hint must still be away; it then has 180 more
        // frames to appear.
        Host.RunFor(4.0);
        Assert.False(teach.showing);
        Assert.True(Host.RunUntil(() => teach.showing, 60 * 3));
    }

    [Fact]
    public void The_drag_hint_never_shows_over_a_robot_that_wears_a_part()
    {
        WriteSave(putUp: new UserPartsPutUpData { head = Drill });
        var scene = OpenHome();
        // Longer than the wait for the first showing and the five idle seconds, so either trigger
        // would have fired by now.
        Host.RunFor(7.0);
        Assert.False(scene.GetComponentInChildren<TeachCtrl>()!.showing);
        Assert.False(TeachCtrl.hasShowedTeachDrag);
    }
}
