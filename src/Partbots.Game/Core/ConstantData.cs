/*
 * Holds two fixed tables, parts and skins, behind one shared instance that the first read of
 * instance creates. The private constructor fills both, taking the parts from DefaultPartDatas,
 * where Row turns each line into a ConstPartdata. Parts are looked up by position and skins by a
 * search on their id, so only the part table depends on its order. Both arrays are handed out
 * uncopied, so a caller that writes to an element changes it for everyone.
 */
namespace Partbots.Core;

/// <summary>The built-in part catalogue and skin table, built once on first use.</summary>
public sealed class ConstantData
{
    /// <summary>
    /// A skin id, not an index: it names the row priced 1500, whereas skins[2] is the row with id
    /// 3.
    /// </summary>
    public const int defaultSkin = 2;

    private static ConstantData? s_Instance;

    private readonly ConstPartdata[] m_PartDatas;

    public readonly ConstSkinData[] skins;

    private ConstantData()
    {
        skins = new[]
        {
            new ConstSkinData(1, 0, false),
            new ConstSkinData(2, 1500, true),
            new ConstSkinData(3, 2000, false),
            new ConstSkinData(4, 2000, true),
            new ConstSkinData(5, 3000, true),
            new ConstSkinData(6, 5000, true),
        };
        m_PartDatas = DefaultPartDatas();
    }

    public static ConstantData instance => s_Instance ??= new ConstantData();

    /// <summary>
    /// Indexed from 0, so the part with item id 4 is partDatas[3]; GetPartData does that shift.
    /// </summary>
    public ConstPartdata[] partDatas => m_PartDatas;

    /// <summary>The row of an item id (1 to 17), or null.</summary>
    public ConstPartdata? GetPartData(int itemId) =>
        itemId < 1 || itemId > m_PartDatas.Length ? null : m_PartDatas[itemId - 1];

    public ConstPartdata? GetPartData(PartObjItem item) => GetPartData((int)item);

    /// <summary>
    /// Compares ids row by row, so gaps or reordering do no harm; an unknown id gives null.
    /// </summary>
    public ConstSkinData? GetSkin(int skinId) => Array.Find(skins, s => s.skinId == skinId);

    /// <summary>The catalogue in item-id order (position = item id - 1).</summary>
    public static ConstPartdata[] DefaultPartDatas()
    {
        const BodyPart H = BodyPart.Head, B = BodyPart.Body, LA = BodyPart.LeftArm, RA = BodyPart.RightArm, L = BodyPart.Legs;
        // Disabled rows keep their places: Saw, Guitar and Hydrant hold positions 12 to 14, so
        // Bike is still found at 15. Removing or inserting a row in the middle would make
        // GetPartData return the wrong part for each later id.
        return new[]
        {
            Row(true, PartObjItem.Drill, 0, 1, 0, new[] { H, B, LA, RA }, 0, 0, 0.2f, 0, 0),
            Row(true, PartObjItem.Shower, 2, 3, 0, new[] { H, LA, RA }, 0.5f, 0, 0.3f, 0, 0),
            Row(true, PartObjItem.Hairdryer, 6, 7, 0, new[] { H, LA, RA, L }, 0, 0, 0, 0.5f, 0),
            Row(true, PartObjItem.Gun, 3, 4, 0, new[] { H, LA, RA }, 0, 0, 0.4f, 0, 0),
            Row(true, PartObjItem.Roller, 16, 13, 0, new[] { L }, 0, 0.2f, 0, 0.5f, 0.2f),
            Row(true, PartObjItem.Fire, 12, 11, 100, new[] { H, LA, RA }, 0.5f, 0, 0.6f, 0, 0),
            Row(true, PartObjItem.Claw, 0, 2, 0, new[] { LA, RA, L }, 0, 1, 0, 0, 0),
            Row(true, PartObjItem.Cannon, 7, 8, 0, new[] { H, LA, RA }, 0, 0, 0.9f, 0, 0),
            Row(true, PartObjItem.Stretch, 18, 14, 100, new[] { L }, 0, 1, 0, 1, 0.5f),
            Row(true, PartObjItem.Loong, 4, 5, 0, new[] { H, LA, RA, L }, 0, 0, 0, 0, 1),
            Row(true, PartObjItem.Excavator, 5, 6, 0, new[] { H, LA, RA }, 0, 0, 0.9f, 0, 0),
            Row(false, PartObjItem.Saw, 0, 13, 0, new[] { H, LA, RA }, 0, 0, 0.5f, 0, 0),
            Row(false, PartObjItem.Guitar, 0, 15, 0, new[] { H, LA, RA }, 1, 0, 1, 0, 0),
            Row(false, PartObjItem.Hydrant, 0, 16, 0, new[] { H, LA, RA }, 0.5f, 0, 0.3f, 0, 0),
            Row(true, PartObjItem.Bike, 8, 9, 0, new[] { L }, 0, 0.5f, 0, 0.5f, 0.5f),
            Row(true, PartObjItem.Pan, 10, 10, 0, new[] { H, LA, RA }, 0, 0, 1, 0, 0),
            Row(true, PartObjItem.Heel, 14, 12, 100, new[] { L }, 0, 1, 0, 1, 0.5f),
        };
    }

    /// <summary>
    /// The id is cast from the enum member, so the two cannot disagree, but nothing here checks it
    /// against the row's position.
    /// </summary>
    private static ConstPartdata Row(bool enable, PartObjItem name, int unlockLv, int showOrder, int price, BodyPart[] fitParts,
        float magic, float climbing, float fighting, float flying, float swimming) =>
        new(enable, (int)name, name, unlockLv, showOrder, new FiveDimensions(magic, climbing, fighting, flying, swimming), fitParts, price);
}
