using Partbots.MapChecker;

namespace Partbots.Game.Tests.Enemies;

/// <summary>
/// Every map of the game, played headless as its level by the map checker: the robot it is built for wins in time
/// (the boss beaten where there is one) whichever recording the rivals replay, both rivals reach the line on each,
/// and the bare robot does not get through a map that needs a part. A new map joins by being there.
/// </summary>
public sealed class ShippedMapTests
{
    /// <summary>Each map is played once for the whole class: its report serves every test that asks.</summary>
    private static readonly Dictionary<int, MapReport> Reports = new();

    public static TheoryData<int> Maps() => new(MapCheck.Maps());

    private static MapReport Report(int mapId)
    {
        if (!Reports.TryGetValue(mapId, out var report)) Reports[mapId] = report = MapCheck.Run(mapId);
        return report;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_won_by_the_robot_it_is_built_for_and_raced_to_the_line_by_both_rivals_on_every_recording(int mapId)
    {
        var report = Report(mapId);

        Assert.True(report.Passed, MapReport.Header + "\n" + report.Row());
    }

    [Fact]
    public void Once_every_level_has_its_map_each_kind_of_obstacle_hazard_and_enemy_is_on_one_of_them()
    {
        string[] kinds =
        {
            "Wall", "WoodBlock", "FireWall", "Stake", "SlowTrap", "WoodBridge", "RockClimb", "Mount", "RollerJump", "DoublePortal",
            "Barrel", "Coin", "Blowable", "Bomb", "Diggable", "Water", "Gap", "Ramp", "RockFace", "TurnLeft", "TurnRight",
            "CombatEnemy", "BigEnemy", "ShootingEnemy", "EnemyShield", "Boss",
        };
        Assert.Superset(kinds.ToHashSet(), MapCensus.AllKinds().ToHashSet());
        var maps = MapCheck.Maps();
        if (MapCheck.LevelsWithoutAMap(maps).Count > 0) return;

        Assert.Empty(MapCheck.KindsOnNoMap(maps.Select(Report)));
    }

    [Fact]
    public void A_map_without_an_entry_says_so()
    {
        Assert.Null(MapEntry.Load(99, out var error));
        Assert.Equal("map 99 has no entry tools/Partbots.MapChecker/Maps/99.json saying what robot it is built for", error);
        Assert.Contains(error, MapCheck.Run(99).Failures);
    }
}
