/*
 * Drives real runners along a small fixture course and checks where they end up, which action they
 * are in and what they collected. A test places its props and enemies, gives input through the
 * runner's own methods, then advances simulated time with RunFor, RunUntil or a single step before
 * asserting. Positions are compared as ranges, since they come out of the simulation. The fixture
 * in _course is shared by a test and its helpers and is disposed after the test.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>The runner on the road: running, steering between the kerbs, falling off an open edge, coins, the finish.</summary>
public sealed class RunnerCourseTests : IDisposable
{
    /// <summary>
    /// Not readonly: the open-edge test swaps in a course without kerbs, and Dispose then releases
    /// whichever course is current.
    /// </summary>
    private CourseFixture _course = new();

    public void Dispose() => _course.Dispose();

    [Fact]
    public void A_robot_runs_ahead_at_its_speed_and_stays_on_the_ground()
    {
        var runner = _course.Runner(Bare);
        _course.RunFor(2f);
        // From z 0, two seconds at about 3 units a second give 6, with 0.2 of slack either way.
        Assert.InRange(runner.transform.position.Z, 5.8f, 6.2f);
        Assert.InRange(runner.transform.position.Y, -0.05f, 0.05f);
        Assert.Equal(ActionStateType.run, runner.curAction?.stateId);
    }

    [Fact]
    public void A_held_drag_steers_sideways_up_to_the_kerb_and_letting_go_stops_the_sideways_motion()
    {
        var runner = _course.Runner(Bare);
        runner.OptMove(new Vector3(1f, 0f, 0f));
        _course.RunFor(1f);
        float steered = runner.transform.position.X;
        // About 0.5 sideways in one second. Six more seconds at that rate would reach about 3.5,
        // so the next wait is long enough for the kerb to be what stops the robot, at 3 - 0.45 =
        // 2.55.
        Assert.InRange(steered, 0.4f, 0.6f);
        _course.RunFor(6f);
        // The kerb's inner face is at 3: the capsule (radius 0.45) rests against it.
        Assert.InRange(runner.transform.position.X, 2.4f, 2.6f);

        runner.OptMove(new Vector3(-1f, 0f, 0f));
        _course.RunFor(1f);
        runner.OptStop();
        // Taken right after the release: x must hold to two decimals from here while z gains more
        // than 2.5, so letting go ends the steering but not the run.
        float released = runner.transform.position.X;
        float z = runner.transform.position.Z;
        _course.RunFor(1f);
        Assert.Equal(released, runner.transform.position.X, 2);
        Assert.True(runner.transform.position.Z > z + 2.5f);
    }

    [Fact]
    public void A_robot_steered_off_an_open_edge_falls_into_the_kill_zone_and_dies()
    {
        // The first course goes before its replacement is built, so the two never exist together.
        _course.Dispose();
        _course = new CourseFixture(kerbs: false);
        var zone = new GameObject("KillZone");
        zone.transform.SetParent(_course.Course, false);
        // With a height of 1 around y -2.4 the trigger spans -2.9 to -1.9 in course space, well
        // below the road. A robot reaches it by falling, not by running over it.
        zone.transform.localPosition = new Vector3(0f, -2.4f, 20f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(60f, 1f, 80f);
        zone.AddComponent<Partbots.Battle.FailChecker>();
        var runner = _course.Runner(Bare);
        runner.OptMove(new Vector3(1f, 0f, 0f));
        Assert.True(_course.RunUntil(() => runner.dead, 12f), $"still alive at {runner.transform.position}");
        // Past x 3 it left over the side, and below y -1 it had really dropped before it died.
        Assert.True(runner.transform.position.X > 3f && runner.transform.position.Y < -1f);
        Assert.Equal(ActionStateType.die, runner.curAction?.stateId);
    }

    [Fact]
    public void Coins_on_the_lane_add_to_the_score_of_the_robot_that_runs_through_them()
    {
        // Two coins lie on the runner's line at x 0 and one at x 2, out of its reach. Three
        // seconds carry it past z 6, so a score of 2 means one point for each coin met and none
        // for the third.
        var first = _course.Place<CoinPickup>("Scene/Battle/物件/Coin", new Vector3(0, 1, 4));
        _course.Place("Scene/Battle/物件/Coin", new Vector3(0, 1, 6));
        _course.Place("Scene/Battle/物件/Coin", new Vector3(2, 1, 6));
        var runner = _course.Runner(Bare);
        _course.RunFor(3f);
        Assert.Equal(2, runner.score);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void Steering_after_the_finish_does_nothing_and_a_backward_heading_is_never_taken()
    {
        var runner = _course.Runner(Bare);
        runner.AdjustDir(new Vector3(0.2f, 0f, -1f));
        Assert.Equal(Vector3.UnitZ, Vector3.Round(runner.transform.forward));
        // The rounding compares only the nearest axis: this direction normalised is about (0.89,
        // 0, 0.45), which rounds to (1, 0, 0).
        runner.AdjustDir(new Vector3(1f, 0f, 0.5f));
        Assert.Equal(Vector3.UnitX, Vector3.Round(runner.transform.forward));
        // Faces the runner down the road again before the finish is tested.
        runner.AdjustDir(new Vector3(0f, 0f, 1f));

        runner.OnWinPrepare();
        runner.OptMove(new Vector3(1f, 0f, 0f));
        _course.RunFor(1f);
        Assert.Equal(0f, runner.moveHor);
        Assert.True(runner.achieved);
        Assert.Equal(MActionStateType.win, runner.curAction?.stateId);
    }

    [Fact]
    public void A_gun_robot_shoots_enemies_in_reach_one_after_the_other()
    {
        var runner = _course.Runner(Parts(PartObjItem.Gun, BodyPart.RightArm));
        var a = new GameObject("EnemyA").AddComponent<TestRole>();
        var b = new GameObject("EnemyB").AddComponent<TestRole>();
        runner.OnTriggerAttackEnemy(a);
        runner.OnTriggerAttackEnemy(b);
        Assert.Equal(2, runner.shootQueue.Count);
        // The first enemy leaves the queue within one step. The second still waits 0.1 seconds
        // later and is gone after another 0.1, which pins the pause between shots from both sides.
        _course.Host.Step();
        Assert.Single(runner.shootQueue);
        _course.RunFor(0.1f);
        Assert.Single(runner.shootQueue);
        _course.RunFor(0.1f);
        Assert.Empty(runner.shootQueue);
    }

    [Theory]
    [InlineData(PartObjItem.Guitar, BodyPart.LeftArm, MActionStateType.guitar)]
    [InlineData(PartObjItem.Shower, BodyPart.Head, MActionStateType.shower)]
    [InlineData(PartObjItem.Pan, BodyPart.RightArm, ActionStateType.attack)]
    public void Against_an_enemy_the_robot_uses_the_first_weapon_it_carries(PartObjItem kind, BodyPart slot, int action)
    {
        var runner = _course.Runner(Parts(kind, slot));
        runner.OnTriggerAttackEnemy(new GameObject("Enemy").AddComponent<TestRole>());
        _course.RunFor(0.1f);
        // Guitar and shower have actions of their own while the pan goes through the general
        // attack, so the slot is checked as well as the action.
        Assert.Equal(action, runner.curAction?.stateId);
        Assert.Equal(slot, runner.curAttackPart);
    }

    [Fact]
    public void A_guitar_worn_on_the_head_plays_no_riff_and_the_next_weapon_is_used()
    {
        var parts = Parts(PartObjItem.Guitar, BodyPart.Head);
        // The second weapon shows that the unusable guitar is passed over instead of ending the
        // search.
        Set(parts, BodyPart.LeftArm, (int)PartObjItem.Shower);
        var runner = _course.Runner(parts);
        runner.OnTriggerAttackEnemy(new GameObject("Enemy").AddComponent<TestRole>());
        _course.RunFor(0.1f);
        Assert.Equal(MActionStateType.shower, runner.curAction?.stateId);
        Assert.Equal(BodyPart.LeftArm, runner.curAttackPart);
    }

    [Fact]
    public void A_big_enemy_met_is_punched_down_by_the_punch_clip_and_the_punch_ends_early()
    {
        var runner = _course.Runner(Bare);
        var enemy = new GameObject("BigEnemy").AddComponent<TestRole>();
        runner.OnMeetBigEnemy(enemy);
        // The enemy must be dead within 0.7 seconds and the runner back in its run 0.1 later, so
        // the whole punch may take 0.8 at most.
        Assert.True(_course.RunUntil(() => enemy.dead, 0.7f), $"hp {enemy.hp}");
        _course.RunFor(0.1f);
        Assert.Equal(ActionStateType.run, runner.curAction?.stateId);
    }
}
