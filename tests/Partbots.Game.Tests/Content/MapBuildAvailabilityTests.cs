using Partbots.Core;
using Partbots.MapChecker;

namespace Partbots.Game.Tests.Content;

/// <summary>
/// A player reaches level N with the free parts unlocked by then; a map built for a part the player cannot have yet
/// is a wall no one gets past. Data only: the map checker's builds against the catalogue.
/// </summary>
public class MapBuildAvailabilityTests
{
    private static readonly BodyPart[] SlotOrder = { BodyPart.Head, BodyPart.Body, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs };

    public static TheoryData<int> Maps() => new(MapCheck.Maps());

    /// <summary>Why a player at <paramref name="level"/> cannot put the item on that slot, or null when they can.</summary>
    private static string? Unavailable(int level, BodyPart slot, int itemId)
    {
        var part = ConstantData.instance.GetPartData(itemId);
        if (part is null) return $"item {itemId} is not in the catalogue";
        if (!part.enable || !part.fitParts.Contains(slot)) return $"{part.name} is not offered for {slot}";
        // A priced part comes only with a video, and a video may not fill: no map may need one.
        if (part.adUnlock) return $"{part.name} comes only with a video";
        return part.unlockLv > level ? $"{part.name} unlocks only at level {part.unlockLv}" : null;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_part_a_map_is_built_for_is_free_and_unlocked_by_its_level_and_fits_its_slot(int level)
    {
        var entry = MapEntry.Load(level, out var error);
        Assert.True(entry is not null, error);

        var problems = SlotOrder.Where(slot => entry!.Build.GetItemId(slot) != 0)
            .Select(slot => Unavailable(level, slot, entry!.Build.GetItemId(slot))).OfType<string>();
        Assert.True(!problems.Any(), $"map {level}: " + string.Join("; ", problems));
    }

    [Theory]
    [InlineData(8, BodyPart.Legs, PartObjItem.Heel, "Heel comes only with a video")]
    [InlineData(15, BodyPart.Legs, PartObjItem.Roller, "Roller unlocks only at level 16")]
    [InlineData(3, BodyPart.Body, PartObjItem.Shower, "Shower is not offered for Body")]
    [InlineData(20, BodyPart.Head, PartObjItem.Saw, "Saw is not offered for Head")]
    [InlineData(2, BodyPart.RightArm, PartObjItem.Shower, null)]
    public void A_part_too_late_priced_or_off_its_slot_is_caught(int level, BodyPart slot, PartObjItem item, string? problem) =>
        Assert.Equal(problem, Unavailable(level, slot, (int)item));
}
