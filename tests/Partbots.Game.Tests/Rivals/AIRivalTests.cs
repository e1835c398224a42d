/*
 * Drives computer rivals through a real level in an EnemyArena and checks how they replay recorded
 * steering, what they do without a usable recording, and how the level changes their speed. Most
 * tests get a running level and a rival with an AICtrl from Rival, then swap in a recording whose
 * frames count from the controller's current frame. Stepping the host lets the rival consume the
 * operations, and moveHor and the position show the effect.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Game.Tests.Enemies;
using Partbots.Role;

namespace Partbots.Game.Tests.Rivals;

/// <summary>The rivals' replayed steering and their speed by level.</summary>
public sealed class AIRivalTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Both runners must be added before the level starts, because AI2 is read from the started
    /// controller. The extra step lets the new AICtrl initialise, so callers get one that is ready
    /// to replay.
    /// </summary>
    private (Player rival, AICtrl ai) Rival(int level = 2, int mapId = 1)
    {
        _arena.Runner(1, new AssemblerViewdata());
        _arena.Runner(2, new AssemblerViewdata(), x: -2f);
        _arena.Start(level: level, mapId: mapId);
        var rival = _arena.Controller.AI2!;
        var ai = rival.gameObject.AddComponent<AICtrl>();
        _arena.Host.Step();
        return (rival, ai);
    }

    [Fact]
    public void A_replay_skips_what_is_past_applies_a_frames_operations_in_order_and_a_stop_only_stops_the_steering()
    {
        var (rival, ai) = Rival();
        Assert.True(ai.inited);
        // Frames are given relative to this count, so the recording has one operation already past
        // and the rest still ahead.
        int now = _arena.Controller.frameCount;
        ai.curAIData = new EnemyAIData
        {
            opts =
            {
                new EnemyAIOpt(now - 1, EnemyAIOpt.OptType_Move, -1f, 0, 1),
                new EnemyAIOpt(now + 2, EnemyAIOpt.OptType_Move, 1f, 0, 1),
                new EnemyAIOpt(now + 2, EnemyAIOpt.OptType_Move, 0.5f, 0, 1),
                new EnemyAIOpt(now + 30, EnemyAIOpt.OptType_Stop, 0, 0, 0),
            },
        };

        var steering = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            _arena.Host.Step();
            steering.Add(rival.moveHor);
        }

        // moveHor comes out as half the recorded value. The past -1 would show as -0.5, and the
        // first of the two operations on frame now + 2 as 0.5. The second one overwrites it within
        // the same step, so 0.25 is what can be seen.
        Assert.DoesNotContain(-0.5f, steering);
        Assert.DoesNotContain(0.5f, steering);
        Assert.Contains(0.25f, steering);
        Assert.Equal(0f, steering[^1]);
        Assert.Empty(ai.curAIData.opts);
        // The stop zeroed the steering, yet the rival must still gain more than 0.5 in Z over the
        // next half second.
        float z = rival.transform.position.Z;
        _arena.RunFor(0.5f);
        Assert.True(rival.transform.position.Z > z + 0.5f, "a stop halted the running too");
    }

    /// <summary>
    /// The four inputs are no recording at all, JSON cut off midway, text where a frame number
    /// belongs, and a number too large for a float.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"mapId\": 98, \"datas\": [{\"opts\": [")]
    [InlineData("{\"mapId\": 98, \"datas\": [{\"opts\": [{\"frame\": \"soon\", \"optType\": 0}]}]}")]
    [InlineData("{\"mapId\": 98, \"datas\": [{\"opts\": [{\"frame\": 3, \"optType\": 0, \"moveOptX\": 1e999}]}]}")]
    public void Without_readable_recordings_a_rival_logs_it_once_and_runs_straight_on_while_the_level_plays(string? recordings)
    {
        // A using declaration accepts null and then disposes nothing, so the first case runs
        // without an overlay.
        using var content = recordings is null ? null : new ContentOverlay(new Dictionary<string, string> { ["Data/AIDataFile98.txt"] = recordings });
        var (rival, ai) = Rival(mapId: 98);
        var start = rival.transform.position;
        float mine = _arena.Me.transform.position.Z;

        _arena.RunFor(2f);

        Assert.Single(_arena.Log.Errors, e => e == "ai data file null");
        Assert.Empty(ai.AIData!.datas);
        Assert.Null(ai.curAIData);
        Assert.Equal(start.X, rival.transform.position.X, 1);
        Assert.True(rival.transform.position.Z > start.Z + 3f, $"rival at {rival.transform.position}");
        Assert.True(_arena.Controller.GamePlaying && _arena.Me.transform.position.Z > mine + 3f, "the level stopped");
    }

    [Fact]
    public void Operations_out_of_order_or_past_the_end_of_the_level_are_never_applied_and_the_rival_runs_on()
    {
        var (rival, ai) = Rival();
        int now = _arena.Controller.frameCount;
        ai.curAIData = new EnemyAIData
        {
            opts =
            {
                new EnemyAIOpt(now + 4, EnemyAIOpt.OptType_Move, 1f, 0, 1),
                // Recorded after the one above though its frame comes first: its turn comes too late.
                new EnemyAIOpt(now + 2, EnemyAIOpt.OptType_Move, -1f, 0, 1),
                new EnemyAIOpt(now + 20, EnemyAIOpt.OptType_Stop, 0, 0, 0),
                // An hour into a level of about a minute, and the last frame there is.
                new EnemyAIOpt(now + 60 * 60 * 60, EnemyAIOpt.OptType_Move, -1f, 0, 1),
                new EnemyAIOpt(int.MaxValue, EnemyAIOpt.OptType_Move, -1f, 0, 1),
            },
        };

        var steering = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            _arena.Host.Step();
            steering.Add(rival.moveHor);
        }
        float z = rival.transform.position.Z;
        _arena.RunFor(3f);

        Assert.Contains(0.5f, steering);
        Assert.DoesNotContain(-0.5f, steering);
        Assert.Equal(0f, steering[^1]);
        Assert.Equal(0f, rival.moveHor);
        // The queue is worked from the front. The move at now + 4 is applied, the one behind it is
        // then past and dropped, and the stop at now + 20 is applied. The two far-off moves
        // remain, which makes 2.
        Assert.Equal(2, ai.curAIData.opts.Count);
        Assert.True(rival.transform.position.Z > z + 5f, $"rival at {rival.transform.position}");
        Assert.Empty(_arena.Log.Errors);
    }

    [Fact]
    public void Every_shipped_map_recording_holds_three_runs_in_frame_order()
    {
        foreach (var mapId in new[] { 1, 2 })
        {
            var data = AICtrl.Load(mapId);
            Assert.True(data.datas.Count >= 3, $"map {mapId}");
            Assert.All(data.datas, run => Assert.Equal(run.opts.Select(o => o.frame).Order(), run.opts.Select(o => o.frame)));
        }
        Assert.Empty(_arena.Log.Errors);
    }

    /// <summary>
    /// At level 1 the change is -0.3, but 0 when the player wears a drill. The sampled values then
    /// climb from -0.5 at level 2 through 0 at level 15 to 0.7 at level 60.
    /// </summary>
    [Theory]
    [InlineData(1, false, -0.3f)]
    [InlineData(1, true, 0f)]
    [InlineData(2, false, -0.5f)]
    [InlineData(15, false, 0f)]
    [InlineData(25, false, 0.3f)]
    [InlineData(40, false, 0.5f)]
    [InlineData(60, false, 0.7f)]
    public void A_rivals_speed_follows_the_level(int level, bool playerHasDrill, float change)
    {
        _arena.Runner(1, playerHasDrill ? EnemyArena.Parts(PartObjItem.Drill, BodyPart.RightArm) : new AssemblerViewdata());
        _arena.Runner(2, new AssemblerViewdata(), x: -2f);
        _arena.Start(run: false, level: level);
        var rival = _arena.Controller.AI2!;
        // Read after the start, so the comparison isolates what DoWithLevel adds. The current move
        // speed must follow as well as the base speed.
        float before = rival.speed;

        LevelAIProcessor.DoWithLevel(level, rival);

        Assert.Equal(before + change, rival.speed, 4);
        Assert.Equal(rival.speed, rival.curMoveSpeed, 4);
    }
}
