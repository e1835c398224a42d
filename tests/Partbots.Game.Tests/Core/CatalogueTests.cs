/*
 * Checks the fixed game tables and the small value types built on them. The first tests pin the
 * part and skin rows read through the shared ConstantData instance, whose ids double as positions.
 * The later ones feed item ids into robot records and check the five summed stats, how slot values
 * outside the body parts are handled, and float comparison. Nothing here boots a game, so the
 * tests need no setup or order.
 */
using Partbots.Core;

namespace Partbots.Game.Tests.Core;

public class CatalogueTests
{
    private static ConstantData Catalogue => ConstantData.instance;

    [Fact]
    public void Rows_sit_at_item_id_minus_one_and_lookups_outside_1_to_17_find_nothing()
    {
        Assert.Equal(17, Catalogue.partDatas.Length);
        for (int id = 1; id <= 17; id++)
        {
            // The row for id sits at index id - 1, and the enum value equals the id, so inserting
            // or reordering a row breaks lookups by number and by name alike.
            var row = Catalogue.GetPartData(id)!;
            Assert.Equal(id, row.itemId);
            Assert.Equal(id, (int)row.name);
        }
        Assert.Null(Catalogue.GetPartData(0));
        Assert.Null(Catalogue.GetPartData(18));
        Assert.Null(Catalogue.GetPartData(PartObjItem.Rope));
        Assert.Equal(PartObjItem.Heel, Catalogue.GetPartData(17)!.name);
        // Fire is item 6, so both overloads must hand back the very same row object and not an
        // equal one.
        Assert.Same(Catalogue.GetPartData(6), Catalogue.GetPartData(PartObjItem.Fire));
    }

    [Fact]
    public void Only_fire_stretch_and_heel_are_priced_only_drill_fits_the_body_and_saw_guitar_hydrant_are_hidden()
    {
        Assert.Equal(new[] { PartObjItem.Fire, PartObjItem.Stretch, PartObjItem.Heel },
            Catalogue.partDatas.Where(r => r.adUnlock).Select(r => r.name));
        Assert.Equal(new[] { PartObjItem.Drill }, Catalogue.partDatas.Where(r => r.fitParts.Contains(BodyPart.Body)).Select(r => r.name));
        Assert.Equal(new[] { PartObjItem.Saw, PartObjItem.Guitar, PartObjItem.Hydrant },
            Catalogue.partDatas.Where(r => !r.enable).Select(r => r.name));
        Assert.Equal(new[] { BodyPart.Head, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs }, Catalogue.GetPartData(PartObjItem.Hairdryer)!.fitParts);
    }

    [Fact]
    public void Skin_table_has_six_rows_and_skin_two_is_the_default()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Catalogue.skins.Select(s => s.skinId));
        Assert.Equal(new[] { 0, 1500, 2000, 2000, 3000, 5000 }, Catalogue.skins.Select(s => s.price));
        Assert.Equal(new[] { false, true, false, true, true, true }, Catalogue.skins.Select(s => s.enabled));
        Assert.Equal(2, ConstantData.defaultSkin);
        Assert.Null(Catalogue.GetSkin(7));
    }

    /// <summary>
    /// Slots left at 0 are empty. Ids with no catalogue row, such as head 18 or legs 99, add
    /// nothing and do not throw.
    /// </summary>
    public static TheoryData<AssemblerViewdata, FiveDimensions> Robots => new()
    {
        { new AssemblerViewdata { body = 1 }, new FiveDimensions(0, 0, 0.2f, 0, 0) },
        // Shower does not fit the body: it adds nothing there.
        { new AssemblerViewdata { body = 2 }, new FiveDimensions() },
        { new AssemblerViewdata { leftArm = 7, rightArm = 7, legs = 9 }, new FiveDimensions(0, 3, 0, 1, 0.5f) },
        { new AssemblerViewdata { head = 18, legs = 99 }, new FiveDimensions() },
        { new AssemblerViewdata { head = 2, body = 1, leftArm = 8, rightArm = 16, legs = 5 }, new FiveDimensions(0.5f, 0.2f, 2.4f, 0.5f, 0.2f) },
    };

    [Theory, MemberData(nameof(Robots))]
    public void A_robot_adds_up_only_the_parts_in_slots_they_fit(AssemblerViewdata robot, FiveDimensions expected)
    {
        var got = robot.fiveDimensions;
        // Summing floats leaves rounding noise, so the stats are compared to five decimals.
        Assert.Equal(expected.Magic, got.Magic, 5);
        Assert.Equal(expected.Climbing, got.Climbing, 5);
        Assert.Equal(expected.Fighting, got.Fighting, 5);
        Assert.Equal(expected.Flying, got.Flying, 5);
        Assert.Equal(expected.Swimming, got.Swimming, 5);
    }

    [Fact]
    public void Slots_outside_the_five_change_nothing_and_read_as_empty()
    {
        var data = new AssemblerData { head = 1, body = 1, leftArm = 1, rightArm = 1, legs = 1 };
        data.SetPart((BodyPart)5, 9);
        data.SetPart((BodyPart)(-1), 9);
        // leftLeg and rightLeg were never set and must still read 0, which shows that slot 5 did
        // not spill into a neighbouring field.
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 0, 1 }, new[] { data.head, data.body, data.leftArm, data.rightArm, data.leftLeg, data.rightLeg, data.legs });
        data.SetPart(BodyPart.Legs, 15);
        var view = AssemblerViewdata.AssemblerDat2ViewData(data);
        Assert.Equal(15, view.GetItemId(BodyPart.Legs));
        Assert.Equal(0, view.GetItemId((BodyPart)5));
    }

    /// <summary>
    /// The results match rounding each side to six decimals, not measuring the gap: 1.0000004 and
    /// 1.0000006 lie closer together than the first pair, yet round to 1.000000 and 1.000001 and so
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1000004f, true)]
    [InlineData(0.1f, 0.100002f, false)]
    [InlineData(-0.5f, -0.5f, true)]
    [InlineData(1.0000004f, 1.0000006f, false)]
    public void EqualWith_compares_to_six_decimals(float a, float b, bool equal) => Assert.Equal(equal, FloatExt.EqualWith(a, b));
}
