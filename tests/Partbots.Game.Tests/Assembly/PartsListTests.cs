/*
 * Drives the workshop at chosen player levels and worn parts, and checks the flat parts list, the
 * ability displays and the highlight of a pressed slot. OpenHome writes the save and loads the
 * scene, OpenList opens the list through the home panel's own click handler, and Card finds a card
 * by part id. The picked part is held by the scene as curToSetItem: a card changes it, and the
 * belt follows when the list closes. Expected levels and attack shares come from the game's part
 * data, so changing that data can break these tests.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>
/// The flat parts list opened from the home panel, the robot's ability displays, and the light on a pressed slot,
/// headless on the shipped content.
/// </summary>
public sealed class PartsListTests : IDisposable
{
    private const int MaxFrames = 60 * 20;
    /// <summary>
    /// Part ids as plain ints, the form in which the cards, the save and the assembler hold them.
    /// </summary>
    private const int Drill = (int)PartObjItem.Drill, Cannon = (int)PartObjItem.Cannon, Fire = (int)PartObjItem.Fire, Shower = (int)PartObjItem.Shower;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    /// <summary>
    /// The level and worn parts go into the save before the game starts, so the scene builds its
    /// locks and its robot from them. Leaving putUp out stores null over whatever InitTestData set.
    /// </summary>
    private AssemblySceneController OpenHome(int level, UserPartsPutUpData? putUp = null)
    {
        var data = new MLocalUserData();
        data.InitTestData();
        data.level = level;
        data.partsPutUp = putUp;
        File.WriteAllText(_world.SavePath, SaveJson.Encode(data));
        _ = GameFacade.Instance;
        Host.LoadScene("HomeScene");
        Assert.True(Host.RunUntil(() => Scene is { ui3D.homePanel: not null, ui3D.partItems.Count: > 0 } && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(5);
        return Scene!;
    }

    private static AssemblySceneController? Scene => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;

    private AssemblySceneUI OpenList(AssemblySceneController scene)
    {
        scene.ui3D!.homePanel!.OnClickParts();
        Host.Run(3);
        var list = scene.ui!;
        Assert.True(list.isShowing);
        return list;
    }

    /// <summary>
    /// Single throws when the id is missing or is on two cards, so each lookup also guards against
    /// duplicates.
    /// </summary>
    private static PartItem Card(AssemblySceneUI list, int id) => list.partItems.Single(i => i.itemId == id);

    [Fact]
    public void The_list_holds_every_part_of_the_player_in_show_order_with_locks_levels_and_prices()
    {
        var scene = OpenHome(level: 3);
        var list = OpenList(scene);

        // The order is worked out again from the player's parts. OrderBy is stable, so parts with
        // equal showOrder must keep their stored order in the list too.
        var expected = scene.gameUser!.parts!.OrderBy(p => p.temp.showOrder).Select(p => p.itemId).ToArray();
        Assert.Equal(expected, list.partItems.Select(i => i.itemId));
        // At least one part that is not enabled has a card, so the list must not filter on that
        // flag.
        Assert.Contains(list.partItems, i => !ConstantData.instance.GetPartData(i.itemId)!.enable);

        var cannon = Card(list, Cannon);
        Assert.True(cannon.lockGo!.activeSelf);
        // The player is at level 3, and the card names level 7 as the one that opens the cannon.
        Assert.Equal(string.Format(Localization.instance.GetValue("level_title"), 7), cannon.lockText!.text);
        var fire = Card(list, Fire);
        Assert.True(fire.lockGo!.activeSelf);
        Assert.True(fire.adLockGo!.activeSelf, "a priced part shows the video badge, not a level");
        Assert.False(fire.lockText!.gameObject.activeSelf);
        Assert.False(Card(list, Drill).lockGo!.activeSelf);
        // The label's parent is checked, because the price is hidden together with its holder.
        Assert.False(Card(list, Drill).priceText!.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void Picking_a_card_picks_the_part_for_the_slots_a_locked_one_is_ignored_and_closing_turns_the_belt_to_it()
    {
        var scene = OpenHome(level: 3);
        var list = OpenList(scene);
        Assert.Equal(Drill, scene.curToSetItem);

        // At level 3 the cannon is still locked, so the click must change neither the picked part
        // nor the card's highlight.
        Card(list, Cannon).OnClick();
        Assert.Equal(Drill, scene.curToSetItem);
        Assert.False(Card(list, Cannon).selected!.activeSelf);

        Card(list, Shower).OnClick();
        Assert.Equal(Shower, scene.curToSetItem);
        // Comparing the whole set of highlighted cards also catches the drill's card staying lit.
        Assert.Equal(new[] { Shower }, list.partItems.Where(i => i.selected!.activeSelf).Select(i => i.itemId));
        Assert.True(list.confrimBtn!.activeSelf);
        Assert.False(list.buyBtn!.activeSelf);

        list.Hide();
        Host.RunFor(1.0);
        Assert.False(list.isShowing);
        Assert.Equal(Shower, scene.ui3D!.curSelected3DItem!.itemId);
        // Turning the belt must not change the pick, so it is read again after the belt has moved.
        Assert.Equal(Shower, scene.curToSetItem);
    }

    [Fact]
    public void The_ability_displays_follow_the_robot_as_parts_go_on()
    {
        // Level 8 is past the cannon's level 7, so the cannon can be picked below. The drill gives
        // the displays a starting value above zero.
        var scene = OpenHome(level: 8, putUp: new UserPartsPutUpData { leftArm = Drill });
        var list = OpenList(scene);
        var bars = list.GetComponentInChildren<UIPropertyShow>(true)!;
        var chart = list.GetComponentInChildren<FiveDimensionsShow>(true)!;
        Assert.Equal(0.2f, bars.attackProgress!.value, 3);
        Assert.Equal(0f, bars.flyProgress!.value, 3);
        // The drill alone fills a fifth of the attack bar, and the same share sets the chart's
        // point: with the bottom at 0 and the top at 100 it would stand at 20.
        var fightPoint = System.Numerics.Vector3.Lerp(chart.fightBottomPos!.localPosition, chart.fightTopPos!.localPosition, 0.2f);
        Assert.Equal(fightPoint.Y, chart.points[1].Y, 2);
        // The outline's point and its marker are kept separately, so both are checked.
        Assert.Equal(fightPoint.Y, chart.marks[1]!.localPosition.Y, 2);

        Card(list, Cannon).OnClick();
        var head = scene.GetComponentsInChildren<InteractObj>(true).Single(i => i.bodyPart == (int)BodyPart.Head);
        // Puts the picked part on by calling the scene directly, with no pointer input, then
        // allows two seconds for it to be fitted.
        scene.OnSetPart(head.transform.position, head, null);
        Host.RunFor(2.0);
        Assert.Equal(Cannon, scene.assembler!.GetItemWithBodyPart(BodyPart.Head));
        // Drill and cannon together bring the bar to 1, so the chart's point must stand at its top
        // position.
        Assert.Equal(1f, bars.attackProgress.value, 3);
        Assert.Equal(chart.fightTopPos.localPosition.Y, chart.points[1].Y, 2);
    }

    [Fact]
    public void A_finger_held_on_a_slot_lights_its_part_until_it_lifts()
    {
        var scene = OpenHome(level: 1, putUp: new UserPartsPutUpData { leftArm = Drill });
        var arm = scene.GetComponentsInChildren<InteractObj>(true).Single(i => i.bodyPart == (int)BodyPart.LeftArm);
        var renderers = scene.assembler!.GetItemModelWithBodyPart(BodyPart.LeftArm)!.GetComponentsInChildren<Renderer>(true);
        // One array per renderer, kept to show at the end that the lift puts the same materials
        // back in the same order.
        var before = renderers.Select(r => r.sharedMaterials).ToArray();
        // Assert.All passes on an empty set, so without this the highlight check could succeed
        // with nothing to look at.
        Assert.NotEmpty(renderers);

        Host.RunFor(0.6);
        var at = scene.Camera_!.WorldToScreenPoint(arm.transform.position);
        Host.Input.PointerDown(at.X, at.Y);
        Host.Run(3);
        Assert.All(renderers, r => Assert.All(r.sharedMaterials, m => Assert.Same(scene.seletcedMat, m)));

        // Lifted away from the robot, so the press is not also a tap that takes the drill off.
        Host.Input.SetPointer(5, 5);
        Host.Input.PointerUp();
        Host.Run(3);
        Assert.Equal(Drill, scene.assembler.GetItemWithBodyPart(BodyPart.LeftArm));
        Assert.Equal(before, renderers.Select(r => r.sharedMaterials).ToArray());
    }
}
