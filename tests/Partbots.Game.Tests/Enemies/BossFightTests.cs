/*
 * Stages the fight that follows the finish and plays it to its end, with and without the player
 * attacking, and checks separately how the boss's crown sits. MeetBoss sets up the level and
 * returns once both robots have taken each other on; the fight tests then advance the arena until
 * the controller reports the battle finished. What happens during the fight is sampled inside the
 * RunUntil conditions, since it can't be read afterwards.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Game.Tests.Enemies;

/// <summary>The boss fight after the finish: the player's runner against the level's boss robot, won and lost.</summary>
public sealed class BossFightTests : IDisposable
{
    private static readonly AssemblerViewdata Drills = new() { head = 1, leftArm = 1, rightArm = 1 };

    private readonly EnemyArena _arena = new();
    /// <summary>
    /// Set by MeetBoss or by the crown test itself; nothing may read it earlier.
    /// </summary>
    private Boss _boss = null!;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Battle places and robots have to exist before the arena starts. The fighters begin at z 12
    /// and z 20, away from their places at 14 and 17, so reaching those takes a real move.
    /// </summary>
    private void MeetBoss(bool battlePlaces = true)
    {
        if (battlePlaces)
        {
            _arena.Scene.playerBattlePos = new GameObject("PlayerBattlePos").transform;
            _arena.Scene.playerBattlePos.position = new Vector3(0, 0, 14);
            _arena.Scene.bossbattlePos = new GameObject("BossBattlePos").transform;
            _arena.Scene.bossbattlePos.position = new Vector3(0, 0, 17);
        }
        _boss = _arena.Place(EnemyArena.BossTemplate, new Vector3(0, 0, 20), 180f).GetComponent<Boss>()!;
        _arena.Runner(1, Drills, z: 12f);
        // The run is left out, which is why OnWinPrepare is called by hand below.
        _arena.Start(run: false, boss: Drills);
        Assert.Same(_boss, _arena.Controller.boss);
        // What the finish line does for the first arrival.
        _arena.Me.OnWinPrepare();
        Assert.True(_arena.RunUntil(() => _boss.target == _arena.Me, 3f), "the boss never took on the runner");
        Assert.Same(_boss, _arena.Me.battleTarget);
    }

    [Fact]
    public void The_player_tapping_attack_beats_the_boss_and_takes_the_boss_score_and_the_five_fold_reward()
    {
        MeetBoss();
        float barLow = 1f;

        bool won = _arena.RunUntil(() =>
        {
            // A tap on every twelfth frame stands for a player tapping steadily.
            if (Time.frameCount % 12 == 0) _arena.Controller.OptPlayerAttack();
            // Only a visible bar counts, so barLow is the lowest value a player could have seen,
            // not just the boss's final hp.
            if (_boss.hpSlider is { gameObject.activeSelf: true } bar) barLow = Math.Min(barLow, bar.value);
            return _arena.Controller.battleFinished;
        }, 30f);

        Assert.True(won, $"boss hp {_boss.hp}, runner hp {_arena.Me.hp} in {_arena.Me.curActionStr}");
        Assert.True(_boss.dead);
        Assert.True(barLow < 0.5f, $"the boss's bar showed no more than {barLow} of its fall");
        Assert.True(_arena.Me.win);
        Assert.True(_arena.Me.hp < _arena.Me.maxHp, "the boss never hit back");
        Assert.Equal(_arena.Config.killBossScore, _arena.Me.score);
        Assert.Contains(_arena.Log.Lines, l => l.Message == "get:5 multiple rewards");
        // Height is dropped from the comparison because the boss may be falling already; it must
        // have fought within 0.3 of its place at z 17.
        Assert.Equal(new Vector3(0, 0, 17), _boss.transform.position with { Y = 0 }, new Vector3Comparer(0.3f));
        // The beaten boss falls as one body, its crown on its head.
        Assert.True(_boss.ragdollCtrl is { showingRagdoll: true }, "the boss did not fall as a ragdoll");
        // Height at the moment of victory; two seconds later the crown must be more than 1 lower,
        // so it went down with the head.
        float crownUp = _boss.crown!.position.Y;
        _arena.RunFor(2f);
        Assert.True(_boss.crown.position.Y < crownUp - 1f, $"the crown stayed at {_boss.crown.position} (was at {crownUp})");
    }

    [Fact]
    public void On_a_map_without_battle_places_each_side_says_so_once_and_the_fight_is_fought_where_they_stand()
    {
        MeetBoss(battlePlaces: false);

        bool won = _arena.RunUntil(() =>
        {
            if (Time.frameCount % 12 == 0) _arena.Controller.OptPlayerAttack();
            return _arena.Controller.battleFinished;
        }, 30f);

        Assert.True(won, $"boss hp {_boss.hp}, runner hp {_arena.Me.hp} in {_arena.Me.curActionStr}");
        Assert.True(_arena.Me.win);
        // Single demands exactly one match, so a message repeated on every frame would fail here.
        Assert.Single(_arena.Log.Errors, l => l.EndsWith("the map has no boss battle place, the boss fights where it stands"));
        Assert.Single(_arena.Log.Errors, l => l.EndsWith("the map has no battle place for the player, the robot fights where it stopped"));
    }

    [Fact]
    public void A_player_who_never_attacks_loses_the_fight_and_the_boss_cheers()
    {
        MeetBoss();
        // Start times of the boss's attacks, compared below in neighbouring pairs: times 2, 5 and
        // 9 give the gaps 3 and 4.
        var attacks = new List<float>();
        int lastState = 0;

        bool over = _arena.RunUntil(() =>
        {
            int state = _boss.curAction?.stateId ?? 0;
            // Only the change into the attack is noted; idle, attack, attack, idle adds one time,
            // not two.
            if (state == MActionStateType.battleAttack && lastState != state) attacks.Add(Time.time);
            lastState = state;
            return _arena.Controller.battleFinished;
        }, 40f);

        Assert.True(over, $"runner hp {_arena.Me.hp}");
        Assert.True(_arena.Me.dead);
        // The cheer may come a moment after the battle is finished, so it gets half a second.
        Assert.True(_arena.RunUntil(() => _boss.win, 0.5f), $"the boss is in {_boss.curActionStr}");
        Assert.Equal(0, _arena.Me.score);
        // The boss starts an attack only from idle, at most every attackInterval seconds.
        Assert.All(attacks.Zip(attacks.Skip(1)), p => Assert.True(p.Second - p.First >= _boss.attackInterval));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
    // The crown rests on top of the boss's head part, whatever its size: it neither floats over it nor sinks behind it.
    [Theory]
    [InlineData(0)]
    [InlineData((int)PartObjItem.Drill)]
    [InlineData((int)PartObjItem.Gun)]
    [InlineData((int)PartObjItem.Excavator)]
    [InlineData((int)PartObjItem.Pan)]
    [InlineData((int)PartObjItem.Cannon)]
    public void The_crown_sits_on_top_of_the_head_part(int head)
    {
        _boss = _arena.Place(EnemyArena.BossTemplate, new Vector3(0, 0, 20), 180f).GetComponent<Boss>()!;
        _arena.Runner(1, Drills);
        _arena.Start(run: false, boss: new AssemblerViewdata { head = head, leftArm = 1, rightArm = 1 });

        var crown = _boss.crown!;
        // One box around all the crown's meshes; its lowest point is what rests on the head.
        var ring = Boxes(crown).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        // The crown hangs under the head part, so it is skipped; otherwise its own top would be
        // taken for the head's.
        var headTop = Boxes(crown.parent!, skip: crown).Max(b => b.max.Y);
        // With the head's top at 2.0, the crown's bottom may lie from 1.8 to 2.0: sunk in a
        // little, never above it.
        Assert.InRange(ring.min.Y - headTop, -0.2f, 0f);
    }

    /// <summary>
    /// Renderers that are disabled or have no mesh draw nothing and would distort the measurement.
    /// A null skip keeps all the others.
    /// </summary>
    private static IEnumerable<Bounds> Boxes(Transform under, Transform? skip = null) =>
        under.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.enabled && r.ResolveMesh() is not null && (skip is null || !r.transform.IsChildOf(skip))).Select(Box);

    // The world box of one drawn mesh.
    private static Bounds Box(MeshRenderer r)
    {
        var mesh = r.ResolveMesh()!;
        // Starts as a point at the mesh's centre and grows over its eight transformed corners, so
        // rotation and scale are included. A unit cube turned 45 degrees about Y comes out about
        // 1.41 wide.
        var box = new Bounds(r.transform.TransformPoint(mesh.boundsCenter), Vector3.Zero);
        foreach (var x in new[] { -1f, 1f })
        foreach (var y in new[] { -1f, 1f })
        foreach (var z in new[] { -1f, 1f })
            box.Encapsulate(r.transform.TransformPoint(mesh.boundsCenter + mesh.boundsExtents * new Vector3(x, y, z)));
        return box;
    }
}
