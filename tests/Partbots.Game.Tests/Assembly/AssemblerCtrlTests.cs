/*
 * Builds robots from their prefabs and checks how parts go on and come off the five slots. A build
 * record passed to Init, or a single SetModel call, hangs a part on the slot's anchor and hides
 * the default piece there; removal or a refused part leaves the default piece showing and the
 * slot's id at 0. The theories take their fitting pairs from the part table, so they follow the
 * data. Legs are the special case: a part is either one piece on a shared anchor or a left leg
 * with a copy on the right.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Assembly;

public sealed class AssemblerCtrlTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static AssemblerCtrl NewRobot(int skin = 1) =>
        EngineObject.Instantiate(Resources.Load<AssemblerCtrl>($"Scene/Battle/Robots/Robot{skin}")!);


    /// <summary>
    /// Gives one row for each slot a part lists as fitting, so a part added to the table is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int, BodyPart> FittingPairs()
    {
        var data = new TheoryData<int, BodyPart>();
        foreach (var row in ConstantData.instance.partDatas)
            foreach (var slot in row.fitParts) data.Add(row.itemId, slot);
        return data;
    }

    [Theory]
    [MemberData(nameof(FittingPairs))]
    public void Every_kind_lands_on_its_anchor_hides_the_default_piece_and_comes_off_again(int id, BodyPart slot)
    {
        // Spreads the parts over skins 1 to 6: id 5 is tried on skin 6, id 6 on skin 1 and id 8 on
        // skin 3.
        var robot = NewRobot(1 + id % 6);
        using (var log = Log.Capture())
        {
            robot.Init(AssemblerViewdata.WithPart(slot, id));
            Assert.Empty(log.Errors);
        }
        var part = robot.GetItemModelWithBodyPart(slot)!;
        var def = robot.DefaultOf(slot)!;
        Assert.Equal(id, part.itemId);
        Assert.Equal(slot, part.bodyPart);
        Assert.False(def.gameObject.activeSelf);
        Assert.Equal(id, robot.data.GetItemId(slot));

        // The part sits on the slot's anchor (pairs on the left leg, their copy on the right), and its model on
        // the part's own mount point for that slot.
        var copy = part.GetComponent<SyncSceneObject>()?.other;
        // Only the legs reach the default arm. A part with a legsPos goes on the shared anchor;
        // one without goes on the left leg.
        Transform? expected = slot switch
        {
            BodyPart.Head => robot.headPosTrans,
            BodyPart.Body => robot.bodyPosTrans,
            BodyPart.LeftArm => robot.leftArmPosTrans,
            BodyPart.RightArm => robot.rightArmPosTrans,
            _ => part.legsPos ? robot.legsPosTrans : robot.leftLegPosTrans,
        };
        Assert.Same(expected, part.transform.parent);
        var mount = slot switch
        {
            BodyPart.Head => part.headPos,
            BodyPart.Body => part.bodyPos,
            BodyPart.LeftArm => part.leftArmPos,
            BodyPart.RightArm => part.rightArmPos,
            _ => part.legsPos ? part.legsPos : part.leftLegPos,
        };
        Assert.NotNull(mount);
        Assert.Same(mount, part.model!.parent);
        // A pair is recognised by the missing legsPos; only then may a synchronised copy exist,
        // and it must hang on the right leg.
        bool paired = slot == BodyPart.Legs && !part.legsPos;
        Assert.Equal(paired, copy is not null);
        if (paired)
        {
            Assert.Same(robot.rightLegPosTrans, copy!.transform.parent);
            Assert.Same(copy.rightLegPos, copy.model!.parent);
        }

        // Setting the id a slot already wears takes it off, and the call answers false as it does
        // for a part that could not be put on.
        Assert.False(robot.SetModel(slot, id, false));
        m_Host.Step();
        // The reference itself is not null here; a destroyed engine object converts to false, and
        // that is what is tested.
        Assert.False(part);
        if (paired) Assert.False(copy);
        Assert.True(def.gameObject.activeSelf);
        Assert.Same(def, robot.GetItemModelWithBodyPart(slot));
        Assert.Equal(0, robot.data.GetItemId(slot));
    }

    /// <summary>
    /// Id 0 means an empty slot and logs nothing. The other ids, whether they belong elsewhere or
    /// are negative or too high, log one error, and the slot is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(1, BodyPart.Legs, "part 1 does not fit the Legs slot")]
    [InlineData(5, BodyPart.Head, "part 5 does not fit the Head slot")]
    [InlineData(9, BodyPart.LeftArm, "part 9 does not fit the LeftArm slot")]
    [InlineData(0, BodyPart.Head, null)]
    [InlineData(18, BodyPart.Head, "part 18 does not fit the Head slot")]
    [InlineData(-3, BodyPart.Body, "part -3 does not fit the Body slot")]
    [InlineData(99, BodyPart.Legs, "part 99 does not fit the Legs slot")]
    public void A_part_that_cannot_work_on_its_slot_leaves_the_bare_piece_with_one_error(int id, BodyPart slot, string? error)
    {
        var robot = NewRobot();
        using var log = Log.Capture();
        robot.Init(AssemblerViewdata.WithPart(slot, id));
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, log.Errors);
        Assert.Same(robot.DefaultOf(slot), robot.GetItemModelWithBodyPart(slot));
        Assert.True(robot.DefaultOf(slot)!.gameObject.activeSelf);
        Assert.Equal(0, robot.data.GetItemId(slot));
    }

    [Fact]
    public void A_robot_without_the_slot_anchor_keeps_its_bare_piece_and_names_the_slot()
    {
        var robot = NewRobot();
        // The anchor is removed before the part is set, so SetModel has nowhere to hang it and
        // must stop before it hides the default arm or stores the id.
        robot.leftArmPosTrans = null;
        using var log = Log.Capture();
        Assert.False(robot.SetModel(BodyPart.LeftArm, (int)PartObjItem.Drill, false));
        Assert.Single(log.Errors, e => e.Contains("no anchor for the LeftArm slot"));
        Assert.True(robot.defaultLeftArmModel!.gameObject.activeSelf);
        Assert.Equal(0, robot.data.leftArm);
    }

    [Fact]
    public void Rebuilding_a_robot_replaces_its_parts_and_an_all_zero_build_shows_every_default_piece()
    {
        var robot = NewRobot(3);
        robot.Init(new AssemblerViewdata { head = 8, body = 1, leftArm = 7, rightArm = 4, legs = 5 });
        // Kept so that the old head can be checked after the rebuild has replaced it.
        var first = robot.curHeadModel;
        robot.Init(new AssemblerViewdata { head = 12 });
        // No frame is run in between: the rebuild has to remove the old part at once.
        Assert.False(first);
        Assert.Equal(12, robot.curHeadModel!.itemId);
        robot.Init(new AssemblerViewdata());
        foreach (var slot in Enum.GetValues<BodyPart>())
        {
            Assert.Same(robot.DefaultOf(slot), robot.GetItemModelWithBodyPart(slot));
            Assert.True(robot.DefaultOf(slot)!.gameObject.activeSelf);
        }
        // The search includes inactive objects, so a part that was merely hidden instead of
        // removed would be found.
        Assert.DoesNotContain(robot.GetComponentsInChildren<PartObj>(true), p => !p.isDefaultPart);
    }

    [Fact]
    public void Slot_anchors_are_the_legs_pair_when_asked_apart_and_nothing_for_the_body()
    {
        var robot = NewRobot();
        Assert.Empty(robot.GetPartTransWithPart(BodyPart.Body, true));
        // The order counts: left leg first, then right. With the flag false the legs answer with
        // their one shared anchor instead.
        Assert.Equal(new[] { robot.leftLegPosTrans, robot.rightLegPosTrans }, robot.GetPartTransWithPart(BodyPart.Legs, true));
        Assert.Equal(new[] { robot.legsPosTrans }, robot.GetPartTransWithPart(BodyPart.Legs, false));
        Assert.Equal(new[] { robot.headPosTrans }, robot.GetPartTransWithPart(BodyPart.Head, false));
    }
}
