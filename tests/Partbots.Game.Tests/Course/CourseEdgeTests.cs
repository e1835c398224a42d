/*
 * Puts robots on the fixture course in unusual situations and checks that the run goes on: unknown
 * part ids, a missing trigger reference, two obstacles in one place, repeated gaps and water met
 * while jetting. Some tests place real obstacles and let the physics bring the robot to them,
 * while others call the runner's trigger methods directly to control the exact order and timing.
 * Each test gets its own CourseFixture, whose world is disposed afterwards. Positions are along +z
 * from the start line at 0, so a robot beyond an obstacle at z 8 has a larger z.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>The corners of the course rules and broken content: each costs only itself, the robot runs on.</summary>
public sealed class CourseEdgeTests : IDisposable
{
    private readonly CourseFixture _course = new();

    public void Dispose() => _course.Dispose();

    [Fact]
    public void A_drill_hole_is_as_wide_as_the_wall_says_and_the_rest_of_the_wall_lets_the_robot_through()
    {
        var wall = _course.Place<BlockEntity>("Scene/Battle/物件/Wall", new Vector3(0, 0, 8));
        // The bodies are collected before the run, so the later checks cover the whole wall
        // whatever becomes of its bricks.
        var bricks = wall.GetComponentsInChildren<Brick>(true).Select(b => b.rigid!).ToArray();
        var runner = _course.Runner(Parts(PartObjItem.Drill, BodyPart.Head));
        Assert.True(_course.RunUntil(() => wall.die, 4f));
        // One more step after the wall reports itself broken, so that the state of the bricks is
        // read once the blow has taken effect.
        _course.Host.Step();

        var flying = bricks.Where(b => !b.isKinematic).ToArray();
        // Flying bricks are those the physics now moves. Exactly six may fly, all less than 1 from
        // the middle of the road where the robot runs, and the others must have become triggers,
        // which block nobody.
        Assert.Equal(6, flying.Length);
        Assert.All(flying, b => Assert.True(MathF.Abs(b.position.X) < 1f));
        Assert.All(bricks.Except(flying), b => Assert.True(b.GetComponent<Collider>()!.isTrigger));
        Assert.Equal(_course.Config.killWallScore, runner.score);
        _course.RunFor(3f);
        Assert.True(runner.transform.position.Z > 11f);
    }

    [Fact]
    public void A_second_robot_passes_a_fire_wall_the_first_one_put_out()
    {
        _course.Place("Scene/Battle/物件/FireWall", new Vector3(0, 0, 8));
        var sprayer = _course.Runner(Parts(PartObjItem.Shower, BodyPart.RightArm), x: -1.5f, playerId: 1);
        var follower = _course.Runner(Bare, x: 1.5f, playerId: 2, run: false);
        // The follower was made with run: false, so it stands at the start while the sprayer has
        // two seconds alone with the fire. This wait also gives its state machine the first update
        // that would otherwise stop it after MoveForward.
        _course.RunFor(2f);
        follower.MoveForward();
        _course.RunFor(5f);
        Assert.False(sprayer.dead);
        Assert.False(follower.dead);
        Assert.True(follower.transform.position.Z > 10f);
        Assert.Equal(_course.Config.killFireScore, follower.score);
    }

    [Fact]
    public void A_stretch_robot_ignores_a_second_gap_within_a_second_even_with_a_hair_dryer()
    {
        var parts = Parts(PartObjItem.Stretch, BodyPart.Legs);
        // With the hair-dryer on, the robot also has a part that can jet over a gap, so the test
        // covers both ways of reacting to the second one.
        Set(parts, BodyPart.Head, (int)PartObjItem.Hairdryer);
        var runner = _course.Runner(parts);
        var first = new GameObject("Gap1").AddComponent<JetTrigger>();
        runner.OnTriggerJet(first);
        Assert.Same(first, runner.stretchTarget);
        // Cleared by hand so that a second gap, if it were accepted, would show up as a new
        // target. It comes 0.5 s after the first, inside the one-second pause.
        runner.stretchTarget = null;
        _course.RunFor(0.5f);
        runner.OnTriggerJet(new GameObject("Gap2").AddComponent<JetTrigger>());
        _course.RunFor(0.2f);
        Assert.Null(runner.stretchTarget);
        Assert.NotEqual(MActionStateType.jet, runner.curAction?.stateId);
    }

    [Fact]
    public void Jetting_through_water_keeps_the_jet_until_the_robot_leaves_the_water()
    {
        var runner = _course.Runner(Parts(PartObjItem.Hairdryer, BodyPart.Head));
        var gap = new GameObject("Gap").AddComponent<JetTrigger>();
        var water = new GameObject("Water").AddComponent<WaterTrigger>();
        runner.OnTriggerJet(gap);
        _course.RunFor(0.2f);
        Assert.Equal(MActionStateType.jet, runner.curAction?.stateId);
        // Water is reported on every step, as it is while a robot stays inside it. Ten steps are a
        // sixth of a second, during which the jet must not give way to swimming.
        for (int i = 0; i < 10; i++)
        {
            runner.OnTriggerWater(water);
            _course.Host.Step();
        }
        Assert.Equal(MActionStateType.jet, runner.curAction?.stateId);
        runner.OnExitWater(water);
        _course.RunFor(0.1f);
        Assert.Equal(ActionStateType.run, runner.curAction?.stateId);
    }

    [Fact]
    public void A_wall_without_its_front_trigger_says_so_once_and_is_still_climbed()
    {
        // Built asleep under a hidden holder so the broken reference is in place before the wall wakes.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var wall = EngineObject.Instantiate(Partbots.Framework.ResourceManager.Load<GameObject>("Scene/Battle/物件/Wall")!, holder.transform);
        wall.GetComponent<BlockEntity>()!.playerTrigger = null;
        // Moving the wall from the sleeping holder to the active course is what wakes it, by then
        // without its trigger.
        wall.transform.SetParent(_course.Course, false);
        wall.transform.localPosition = new Vector3(0, 0, 8);
        var runner = _course.Runner(Parts(PartObjItem.Drill, BodyPart.Head));
        _course.RunFor(8f);

        // Assert.Single fails on no match as well as on two, so the error must be logged exactly
        // once in the eight seconds.
        Assert.Single(_course.Log.Errors, e => e.Contains("no playerTrigger"));
        Assert.Contains(_course.Log.Errors, e => e.StartsWith(wall.name));
        Assert.True(runner.transform.position.Z > 11f);
    }

    [Fact]
    public void A_part_id_the_catalogue_does_not_know_gives_no_reaction_and_the_robot_runs_on()
    {
        var parts = new AssemblerViewdata { head = 99, legs = -3 };
        _course.Place("Scene/Battle/物件/Wall", new Vector3(0, 0, 8));
        var runner = _course.Runner(parts);
        // The question is asked by kind of part: a robot with unknown ids must answer false for a
        // known kind, and also for a number cast to a kind.
        Assert.False(runner.OnItemCheck(PartObjItem.Drill, out _));
        Assert.False(runner.OnItemCheck((PartObjItem)42, out _));
        _course.RunFor(8f);
        Assert.True(runner.transform.position.Z > 11f);
    }

    [Fact]
    public void Two_obstacles_met_in_one_step_both_act_and_nothing_throws()
    {
        // Both obstacles stand at z 6, so the robot meets them together. The punch shows that the
        // crate acted, and a lowest speed under 3 that the trap did.
        _course.Place("Scene/Battle/物件/SlowTrap", new Vector3(0, 0, 6));
        _course.Place("Scene/Battle/物件/WoodBlock", new Vector3(0, 0, 6));
        var runner = _course.Runner(Bare);
        var trace = new RunTrace();
        for (int i = 0; i < 8 * 60; i++)
        {
            _course.Host.Step();
            trace.Sample(runner);
        }
        Assert.True(trace.Went(MActionStateType.punch));
        Assert.True(trace.MinSpeed < 3f);
        Assert.True(runner.transform.position.Z > 10f);
        Assert.DoesNotContain(_course.Log.Errors, e => e.Contains("Exception"));
    }
}
