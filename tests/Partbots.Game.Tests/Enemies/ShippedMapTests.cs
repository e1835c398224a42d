using Partbots.MapChecker;

namespace Partbots.Game.Tests.Enemies;

/// <summary>
/// Every map of the game, played headless as its level by the map checker: the robot it is built for wins in time
/// (the boss beaten where there is one) whichever recording the rivals replay, both rivals reach the line on each,
/// and the bare robot does not get through a map that needs a part. A new map joins by being there.
/// </summary>
public sealed class ShippedMapTests
{
    public static TheoryData<int> Maps() => new(MapCheck.Maps());

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_won_by_the_robot_it_is_built_for_and_raced_to_the_line_by_both_rivals_on_every_recording(int mapId)
    {
        var report = MapCheck.Run(mapId);

        Assert.True(report.Passed, MapReport.Header + "\n" + report.Row());
    }

    [Fact]
    public void A_map_without_an_entry_says_so()
    {
        Assert.Null(MapEntry.Load(99, out var error));
        Assert.Equal("map 99 has no entry tools/Partbots.MapChecker/Maps/99.json saying what robot it is built for", error);
        Assert.Contains(error, MapCheck.Run(99).Failures);
    }
}
