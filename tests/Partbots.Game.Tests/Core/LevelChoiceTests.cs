/*
 * Checks how a level number turns into battle data: which map, rivals and boss are used, and how
 * the played level and the profile's level move on. Each test boots a fresh world whose recording
 * game lists the battles it enters, and swaps in a three-level configuration. Levels with a row
 * must use it, while levels past the rows or with gaps in them fall back to random robots, checked
 * against the tables below. The last tests cover starting without a configuration and the random
 * source.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Core;

public class LevelChoiceTests : IDisposable
{
    /// <summary>
    /// The item ids a random rival may carry on its head and arms; 0 leaves the slot empty.
    /// </summary>
    private static readonly int[] ArmTable = { 0, 1, 2, 3, 4, 8, 10, 11, 16 };
    private static readonly int[] LegTable = { 0, 5, 7, 10, 15, 17 };
    /// <summary>
    /// The boss draws its legs from a different set than the rivals: 4 and 9 occur here but not in
    /// LegTable.
    /// </summary>
    private static readonly int[] BossLegTable = { 0, 4, 5, 7, 9 };

    private readonly GameWorld _world = new();
    private readonly RecordingGame _game;
    private readonly MBattleDataConfig _config;

    public LevelChoiceTests()
    {
        // The configuration is replaced after booting, so the tests do not depend on the values
        // the game loaded at start.
        _game = _world.Boot();
        _config = ThreeLevels(rows: 3);
        _game.MBattleDataConfig = _config;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Three configured levels; row n has rivals of item n + 1 in every slot and a boss of item n + 4.</summary>
    private static MBattleDataConfig ThreeLevels(int rows)
    {
        var config = new GameObject("Config").AddComponent<MBattleDataConfig>();
        // Stays 3 whatever the number of rows, so a caller can build a level that counts as
        // configured but has no row.
        config.loopMaxLevel = 3;
        config.levels = Enumerable.Range(1, rows).Select(n => new LevelArche
        {
            level = n, limitTime = 60 * n, head = n + 1, body = n + 1, leftArm = n + 1, rightArm = n + 1, legs = n + 1,
            boss = new AssemblerViewdata { head = n + 4, body = n + 4, leftArm = n + 4, rightArm = n + 4, legs = n + 4 },
        }).ToArray();
        return config;
    }

    private static int[] Slots(AssemblerViewdata v) => new[] { v.head, v.body, v.leftArm, v.rightArm, v.legs };

    /// <summary>
    /// The results match ((mapId - 1) % loopMaxLevel) + 1. Map 6 of 3 gives 5 % 3 + 1 = 3, so the
    /// last map is kept instead of becoming 0. The remainder keeps its sign in C#, so -4 gives -2 +
    /// 1 = -1: ids below 1 are not brought into range.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 3)]
    [InlineData(0, 3, 0)]
    [InlineData(-4, 3, -1)]
    [InlineData(-3, 3, 0)]
    [InlineData(21, 20, 1)]
    [InlineData(7, 1, 1)]
    public void Map_ids_loop_over_the_configured_maps(int mapId, int loopMaxLevel, int expected) =>
        Assert.Equal(expected, GameFacade.MapId2LoopMapId(mapId, loopMaxLevel));

    [Fact]
    public void A_configured_level_plays_its_own_map_with_the_configured_rival_and_boss()
    {
        _game.MUser!.UpdatePutUpData(BodyPart.Head, 4);
        // A map id of 0 asks the game to choose the map itself.
        var data = (GameBattleData)_game.GetBattleData(2, 0);

        Assert.Equal((2, 2, true), (data.level, data.mapId, data.firstTimeLevelGame));
        Assert.Equal(new long[] { 1, 2, 3 }, data.players!.Select(p => p.playerId));
        Assert.All(data.players!, p => Assert.Equal(2, p.roleId));
        // The first player wears what the profile has put up, here just head 4; the second takes
        // row 2 of the configuration, item 3 in every slot.
        Assert.Equal(new[] { 4, 0, 0, 0, 0 }, Slots(data.players![0].assemblerViewdata!));
        Assert.Equal(new[] { 3, 3, 3, 3, 3 }, Slots(data.players[1].assemblerViewdata!));
        Assert.Equal(new[] { 6, 6, 6, 6, 6 }, Slots(data.bossAssemblyData!));
        // The second rival always asks for level 100: random past three configured levels.
        AssertRandomRival(data.players[2].assemblerViewdata!);
        Assert.Equal("level:2  mapId:2  players:[Id:1  roleId:2, Id:2  roleId:2, Id:3  roleId:2, ]", data.ToString());
    }

    [Fact]
    public void Past_the_configured_levels_a_random_later_map_and_random_robots_are_drawn_from_the_tables()
    {
        // With 200 draws, missing one of two about equally likely maps is practically impossible,
        // so the exact set can be asserted below.
        var maps = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var data = (GameBattleData)_game.GetBattleData(4, 0);
            maps.Add(data.mapId);
            AssertRandomRival(data.players![1].assemblerViewdata!);
            var boss = data.bossAssemblyData!;
            // Boss head and arms may be any id from 0 to 9, which is wider than the rivals' table
            // in that range: 5, 6, 7 and 9 are allowed.
            Assert.InRange(boss.head, 0, 9);
            Assert.InRange(boss.leftArm, 0, 9);
            Assert.InRange(boss.rightArm, 0, 9);
            Assert.Equal(0, boss.body);
            Assert.Contains(boss.legs, BossLegTable);
        }
        // Map 1 is left out of the random choice once the configured levels are passed.
        Assert.Equal(new[] { 2, 3 }, maps.Order());
        Assert.Contains("id:4   arr length:3", _world.Log.Errors);
    }

    private static void AssertRandomRival(AssemblerViewdata rival)
    {
        Assert.Contains(rival.head, ArmTable);
        Assert.Equal(0, rival.body);
        Assert.Contains(rival.leftArm, ArmTable);
        Assert.Contains(rival.rightArm, ArmTable);
        Assert.Contains(rival.legs, LegTable);
    }

    [Fact]
    public void With_a_single_configured_map_later_levels_replay_it_rather_than_a_missing_one()
    {
        // With one map there is no later map to draw from, so level 2 must fall back to map 1.
        _config.loopMaxLevel = 1;

        Assert.Equal(1, _game.GetBattleData(2, 0).mapId);
    }

    [Fact]
    public void A_given_map_is_played_as_given()
    {
        // Map 7 lies past the three configured maps and would loop to 1, but an explicit id is
        // used unchanged.
        Assert.Equal(7, _game.GetBattleData(1, 7).mapId);
        Assert.Equal(7, _game.GetBattleData(9, 7).mapId);
    }

    [Fact]
    public void Only_a_new_highest_level_counts_as_played_for_the_first_time()
    {
        // Building the battle data also records the highest level played, so the order of these
        // calls matters: level 3 first makes both later requests replays.
        Assert.True(((GameBattleData)_game.GetBattleData(3, 0)).firstTimeLevelGame);
        Assert.Equal(3, MGame.HasPlayedLevel);

        Assert.False(((GameBattleData)_game.GetBattleData(2, 0)).firstTimeLevelGame);
        Assert.False(((GameBattleData)_game.GetBattleData(3, 0)).firstTimeLevelGame);
        Assert.Equal(3, MGame.HasPlayedLevel);
    }

    [Fact]
    public void The_first_run_loads_the_saved_level_one_behind_the_default_loading_animation()
    {
        // -1 marks that no level has been chosen yet; loading then takes the level from the
        // profile.
        Assert.Equal(-1, GameFacade.s_CurLevel);

        _game.LoadCurLevelGame();

        Assert.Equal(1, GameFacade.s_CurLevel);
        Assert.Contains("s_level:1", _world.Log.Errors);
        var (data, defaultAnim) = Assert.Single(_game.Entered);
        Assert.Equal((1, 1, true), (data.level, data.mapId, defaultAnim));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Levels_below_one_load_level_one(int level)
    {
        _game.LoadGame(level, false, 0);

        Assert.Equal(1, Assert.Single(_game.Entered).Data.level);
    }

    [Fact]
    public void Next_level_while_replaying_moves_only_the_level_being_played()
    {
        // The profile has reached 5 while level 2 is being replayed. Going from 2 to 3 leaves the
        // profile alone; going from 5 to 6 passes it, so both move.
        _game.MUser!.UpdateLevel(5);
        GameFacade.s_CurLevel = 2;

        _game.NextLevel();
        Assert.Equal((3, 5), (GameFacade.s_CurLevel, _game.MUser.level));

        GameFacade.s_CurLevel = 5;
        _game.LoadNextLevelGame(false);
        Assert.Equal((6, 6), (GameFacade.s_CurLevel, _game.MUser.level));
        // Reads the stored record again to show that the raised level was saved and not just held
        // in memory.
        Assert.Equal(6, MGame.LoadLocalUserData().level);
        Assert.Equal(6, Assert.Single(_game.Entered).Data.level);
    }

    [Fact]
    public void Going_on_to_a_new_level_unlocks_its_free_parts_for_the_home_screen_before_it()
    {
        // Won level 1, the result paid and unlocked what level 1 reaches; "next" then raises the level.
        GameFacade.s_CurLevel = 1;
        _game.MUser!.UpdateParts();
        // Looks the part up again on every call, so it sees the state after NextLevel and not an
        // earlier copy.
        bool Unlocked(PartObjItem item) => _game.MUser.parts!.Single(p => p.itemId == (int)item).unlock;
        Assert.False(Unlocked(PartObjItem.Shower));

        _game.NextLevel();

        Assert.True(Unlocked(PartObjItem.Shower), "level 2's shower stayed locked on the home screen of level 2");
        Assert.False(Unlocked(PartObjItem.Gun));
    }

    [Fact]
    public void Rows_are_found_by_position_and_a_missing_row_is_logged()
    {
        Assert.Equal(60, _config.GetLevel(1)!.limitTime);
        Assert.Null(_config.GetLevel(4));
        Assert.Null(_config.GetLevel(0));
        // The filter drops the other messages logged since booting, and it runs before the table
        // is set to null.
        Assert.Equal(new[] { "id:4   arr length:3", "id:0   arr length:3" }, _world.Log.Errors.Where(e => e.StartsWith("id:")));
        _config.levels = null;
        Assert.Null(_config.GetLevel(1));
    }

    [Fact]
    public void A_configured_level_without_its_row_gets_random_robots_instead_of_failing()
    {
        // Two rows with a loop length of 3: level 3 lies within the configured range, yet its row
        // is missing.
        var short1 = ThreeLevels(rows: 2);

        AssertRandomRival(AssemblerViewdata.AssemblerDat2ViewData(MGame.GetLevelAssemblerData(3, short1)));
        short1.levels![1].boss = null;
        // Row 2 would have given the boss legs 6, which is not in the table, so a hit proves that
        // the random robot was used.
        Assert.Contains(MGame.GetLevelBossAssemblerData(2, short1).legs, BossLegTable);
    }

    [Fact]
    public void The_player_data_holder_only_takes_this_games_profile()
    {
        var data = new MGameData();
        Assert.IsType<MGameUser>(data.GameUser);
        // A plain GameUser is not an MGameUser, so the holder ends up with null instead of keeping
        // the wrong type.
        data.GameUser = new GameUser();
        Assert.Null(data.GameUser);
        Assert.Same(_game, MGame.instance);
    }

    [Fact]
    public void Without_its_level_configuration_the_game_still_starts_with_the_defaults()
    {
        // The game booted by the constructor must end first, because this test needs a start that
        // finds no content. The override outlives the test unless it is undone, hence the finally
        // block.
        _world.Restart();
        using var empty = new Engine.Tests.Support.TempDataDir();
        ContentPaths.Override(empty.Path);
        Resources.UnloadUnusedAssets();
        try
        {
            var game = _world.Boot();
            Assert.Equal(4, game.MBattleDataConfig!.loopMaxLevel);
            Assert.Contains("Data/DataConfig not found: every level plays with the default configuration", _world.Log.Errors);
            game.LoadCurLevelGame();
            Assert.Single(game.Entered);
        }
        finally
        {
            ContentPaths.Override(null);
            Resources.UnloadUnusedAssets();
        }
    }

    [Fact]
    public void Real_random_stays_inside_its_bounds()
    {
        var random = new RealRandom();
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(random.Random(0, 10));
        // Over 5000 draws, all ten values should turn up; the upper bound 10 must not.
        Assert.Equal(Enumerable.Range(0, 10), seen.Order());
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(0, random.Random(0, 1));
            Assert.InRange(random.Random(-3, -1), -3, -2);
            // The width of this range does not fit in an int, so a plain max - min would overflow.
            Assert.InRange(random.Random(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
        // The upper bound is exclusive, so equal bounds leave no value to return.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Random(5, 5));
    }
}
