/*
 * Tests the battle controller's clock, end check, level lookup and haptic pulses on controllers
 * built by hand in a headless world. The constructor prepares one for level 1 with a scripted
 * result checker, which a test can switch to finished, and a recording view that writes results
 * into _ended. The clock and the end check need GameStart, which the tests call themselves, so the
 * state before it can be examined too. Tests of another level or of missing data build a second
 * controller.
 */
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Battle;

public class BattleControllerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly MBattleController _controller;
    private readonly ScriptedResultChecker _checker;
    /// <summary>
    /// The recording view is handed this same list, so results it receives can be read here.
    /// </summary>
    private readonly List<BattleResult> _ended = new();

    public BattleControllerTests()
    {
        _controller = new GameObject("BattleController").AddComponent<MBattleController>();
        var config = new GameObject("Config").AddComponent<MBattleDataConfig>();
        // Level 1 has a limit of 60 seconds; the 0 of level 2 means no limit.
        config.levels = new[] { new LevelArche { level = 1, limitTime = 60 }, new LevelArche { level = 2, limitTime = 0 } };
        _controller.InitBattle(new GameBattleData { level = 1, mapId = 1 }, 1, null, config);
        _checker = _controller.gameObject.AddComponent<ScriptedResultChecker>();
        // Assigned after InitBattle, so that the scripted checker is the one in place when a test
        // starts the game.
        _controller.resultChecker = _checker;
        var view = new GameObject("View").AddComponent<RecordingBattleView>();
        view.ended = _ended;
        _controller.battleListener = view;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Inetract", 9)]
    [InlineData("Player", 14)]
    [InlineData("Enemy", 15)]
    public void Layers_are_found_by_their_names_in_the_project_settings(string name, int index)
    {
        var byName = new Dictionary<string, (int Index, int Mask)>
        {
            ["Default"] = (BattleController.layerDefault, BattleController.layerDefaultMask),
            ["Inetract"] = (BattleController.layerInetract, BattleController.layerInetractMask),
            ["Player"] = (MBattleController.layerPlayer, MBattleController.layerPlayerMask),
            ["Enemy"] = (MBattleController.layerEnemy, MBattleController.layerEnemyMask),
        };
        // The mask must be the single bit at the layer's index: layer 9 gives 1 << 9 = 512.
        Assert.Equal((index, 1 << index), byName[name]);
    }

    [Fact]
    public void An_object_of_the_map_finds_the_level_it_is_under_and_none_outside_one()
    {
        var map = new GameObject("Map");
        map.transform.SetParent(_controller.transform, false);
        var wall = new GameObject("Wall");
        wall.transform.SetParent(map.transform, false);
        // The wall is inactive and two steps below the controller, so the lookup has to climb past
        // the map and must not skip inactive objects.
        wall.SetActive(false);

        Assert.Same(_controller, MBattleController.Nearest(wall.transform));
        Assert.Null(MBattleController.Nearest(new GameObject("Elsewhere").transform));
    }

    [Fact]
    public void Time_runs_from_the_start_and_the_limit_counts_down_in_whole_seconds()
    {
        _world.Host.RunFor(1.0);
        // A second has passed without GameStart, so the clock must still be at 0 and the limit
        // whole.
        Assert.Equal((0f, 60), (_controller.time, _controller.timeLeft));

        _controller.GameStart();
        _world.Host.RunFor(12.2);
        // 60 - 12.2 leaves 47.8, which is shown as 48 and not cut down to 47.
        Assert.Equal(48, _controller.timeLeft);
        // At 60 frames a second 12.2 seconds are 732 frames, so 700 leaves a little room.
        Assert.True(_controller.frameCount > 700);
    }

    [Fact]
    public void A_level_without_a_limit_shows_no_time_left_and_goes_on()
    {
        var controller = new GameObject("Other").AddComponent<MBattleController>();
        controller.InitBattle(new GameBattleData { level = 2, mapId = 2 }, 1, null, _controller.MBattleDataConfig);
        controller.GameStart();
        _world.Host.RunFor(2);
        // The state is checked together with the time, because a time left of 0 must not end a
        // level that has no limit.
        Assert.Equal((0, BattleController.State_Gaming), (controller.timeLeft, controller.state));
    }

    [Fact]
    public void The_end_is_seen_on_the_next_tenth_frame_and_reported_once()
    {
        _controller.GameStart();
        // Stops on a frame ending in 3, well before the next tenth one, so an end seen at once
        // would fall on a frame that does not divide by ten.
        _world.Host.RunUntil(() => Time.frameCount % 10 == 3, 20);
        _checker.finished = true;
        _world.Host.Step();
        int endFrame = -1;
        // The condition returns false every time, so all 40 frames run: it only notes the first
        // frame with gameEnd set, and the frames after it give a second report the chance to
        // appear. If the end never comes, endFrame stays -1 and the check below fails.
        _world.Host.RunUntil(() => { if (_controller.gameEnd && endFrame < 0) endFrame = Time.frameCount; return false; }, 40);

        Assert.Equal(0, endFrame % 10);
        Assert.Single(_ended);
        Assert.Equal((1, 1, true, 3), (_ended[0].level, _ended[0].mapId, _ended[0].win, _ended[0].star));
    }

    [Fact]
    public void No_battle_data_is_reported_and_leaves_the_level_unset()
    {
        var controller = new GameObject("Empty").AddComponent<MBattleController>();
        controller.InitBattle(null, 1, null, null);
        Assert.Contains(_world.Log.Errors, e => e.Contains("battle null"));
        // The error is logged and not thrown, so the controller can still be read and its level is
        // the int default.
        Assert.Equal(0, controller.level);
    }

    [Fact]
    public void A_view_that_does_not_hear_the_boss_events_is_not_kept()
    {
        // This replaces the recording view set in the constructor, so a null afterwards shows that
        // the old listener is dropped as well.
        _controller.battleListener = new GameObject("Plain").AddComponent<PlainView>();
        Assert.Null(_controller.battleListener);
    }

    [Fact]
    public void Heavy_pulses_asked_for_within_a_tenth_of_a_second_play_once()
    {
        // Counts played pulses by their lines in the log, so a call that is held back adds
        // nothing.
        int Pulses() => _world.Log.Lines.Count(l => l.Message == "haptic pulse HeavyImpact");
        _world.Host.Step();
        MBattleController.Haptic();
        _world.Host.RunFor(0.05);
        MBattleController.Haptic();
        Assert.Equal(1, Pulses());
        // Now 0.15 seconds after the first pulse, past the tenth of a second in which further ones
        // are swallowed.
        _world.Host.RunFor(0.1);
        MBattleController.Haptic();
        Assert.Equal(2, Pulses());
    }
}
