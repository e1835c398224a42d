/*
 * Checks the shipped level configuration against the rules the game's progress depends on. One
 * test covers the load, the level numbers, the time limits and the scores; the other looks up
 * every part worn by rivals and bosses in the part catalogue.
 */
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Game.Tests.Content;

public class DataConfigContentTests
{
    private static readonly BodyPart[] SlotOrder = { BodyPart.Head, BodyPart.Body, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs };

    [Fact]
    public void The_shipped_configuration_loads_twenty_levels_with_rising_time_limits_and_the_course_scores()
    {
        // Capturing starts before the load so that its errors are caught, and unused assets are
        // dropped first so that an earlier test's copy need not be reused.
        using var log = Log.Capture();
        Resources.UnloadUnusedAssets();

        var config = Resources.Load<MBattleDataConfig>(MGame.DataConfigPath)!;

        Assert.NotNull(config);
        Assert.Empty(log.Errors);
        Assert.Equal(20, config.loopMaxLevel);
        // Compares in order, so a gap, a repeated level or a swapped pair of rows fails.
        Assert.Equal(Enumerable.Range(1, 20), config.levels!.Select(l => l.level));
        var limits = config.levels!.Select(l => l.limitTime).ToArray();
        // Pairs each limit with the one after it. The comparison is strict, so two neighbouring
        // levels with the same limit fail.
        Assert.True(limits.Zip(limits.Skip(1)).All(p => p.First < p.Second), string.Join(",", limits));
        Assert.Equal((30, 5, 10, 10), (config.killBossScore, config.killEnemyScore, config.killWallScore, config.killFireScore));
    }

    [Fact]
    public void Rivals_and_bosses_use_only_parts_a_player_has_unlocked_by_that_level_in_slots_they_fit()
    {
        var config = Resources.Load<MBattleDataConfig>(MGame.DataConfigPath)!;
        foreach (var row in config.levels!)
        {
            var rival = new AssemblerViewdata { head = row.head, body = row.body, leftArm = row.leftArm, rightArm = row.rightArm, legs = row.legs };
            foreach (var robot in new[] { rival, row.boss! })
            foreach (var slot in SlotOrder)
            {
                int itemId = robot.GetItemId(slot);
                // An item id of 0 means the slot carries no listed part, so there is nothing to
                // look up.
                if (itemId == 0) continue;
                var part = ConstantData.instance.GetPartData(itemId)!;
                Assert.True(part.enable && !part.adUnlock && part.unlockLv <= row.level && part.fitParts.Contains(slot),
                    $"level {row.level}: {part.name} in {slot}");
            }
        }
    }
}
