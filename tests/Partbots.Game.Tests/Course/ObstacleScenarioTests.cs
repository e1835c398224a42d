/*
 * Runs one robot against one obstacle for each row of a table and judges the result from the world
 * and from a trace sampled on every step. A row names the obstacle's template, the robot's parts,
 * the running time and a check. The theory looks the row up by name, builds a course to suit,
 * steps it for the whole time and hands an Outcome to the check. A separate test sends three
 * robots at one wall. To add a case, add an entry to the table, as the theory takes its rows from
 * the table's keys.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Role;
using static Partbots.Game.Tests.Course.CourseFixture;

namespace Partbots.Game.Tests.Course;

/// <summary>
/// The runner's which-part-beats-what table on the fixture course: for each obstacle a robot with the part that
/// beats it and one without run into it, and the outcome is read from the world (where the robot got to, what it
/// did, what became of the obstacle's pieces).
/// </summary>
public sealed class ObstacleScenarioTests : IDisposable
{
    /// <summary>
    /// The z at which the obstacle stands. The fixture's hole and the distances in the checks are
    /// counted from it, so they move along with it.
    /// </summary>
    private const float At = 8f;
    /// <summary>
    /// Built inside each test and not here, because the hole in the road depends on the row. It is
    /// still null if a test fails before that, hence the null check in Dispose.
    /// </summary>
    private CourseFixture _course = null!;

    public void Dispose() => _course?.Dispose();

    /// <summary>
    /// The runner and the obstacle are read live, so they show how things stand when the check
    /// runs. What happened on the way and is over by then, such as a climb or a slow stretch, can
    /// only be read from the trace.
    /// </summary>
    public sealed record Outcome(Player Runner, GameObject Obstacle, RunTrace Trace, CourseFixture Course)
    {
        public float Z => Runner.transform.position.Z;
        /// <summary>
        /// Past the obstacle by more than 3, so z over 11, and still alive. A robot that dies
        /// beyond it has not passed.
        /// </summary>
        public bool Passed => Z > At + 3f && !Runner.dead;
        public Rigidbody[] Bodies => Obstacle.GetComponentsInChildren<Rigidbody>(true);
        public int Loose => Trace.MaxLoose;
    }

    /// <summary>
    /// Seconds is how long the row runs, in game time. The check is asked once, at the end.
    /// </summary>
    private sealed record Case(string Template, AssemblerViewdata Parts, float Seconds, Func<Outcome, bool> Check);

    /// <summary>
    /// Slots that are not named keep their default. If a slot is named twice, the later part
    /// replaces the earlier one.
    /// </summary>
    private static AssemblerViewdata With(params (PartObjItem Kind, BodyPart Slot)[] parts)
    {
        var data = new AssemblerViewdata();
        foreach (var (kind, slot) in parts) Set(data, slot, (int)kind);
        return data;
    }

    private const string Obj = "Scene/Battle/物件/";
    /// <summary>
    /// The prefix also marks a template as a piece of road: the theory leaves a hole in the road
    /// for it, while other obstacles stand on an unbroken road.
    /// </summary>
    private const string Road = "Scene/Battle/Road/";

    /// <summary>
    /// The checks tell a part's effect from the plain robot's way through. A lowest speed of at
    /// least 3 means the robot was not slowed, while 1.2, 1.5 and 2.5 are the exact slow speeds of
    /// the trap, the bridge and the mound, compared within 1e-4. A highest point under 0.5 means
    /// the robot stayed on the ground, and one of about 2.4 or more that it went over the wall.
    /// Loose counts pieces knocked free, so 0 means that the obstacle stayed whole.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // A drill breaks a hole: the bricks in front fly off the runners' layer, the robot runs through, never climbing.
        ["wall, drill: broken"] = new(Obj + "Wall", With((PartObjItem.Drill, BodyPart.LeftArm)), 5f,
            o => o.Passed && o.Trace.Went(ActionStateType.attack) && !o.Trace.Went(MActionStateType.climbWall) && o.Trace.MaxY < 0.5f && o.Loose >= 2
                 && o.Runner.score == 10),
        ["wall, heel: vaulted"] = new(Obj + "Wall", With((PartObjItem.Heel, BodyPart.Legs)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.vault) && o.Trace.MaxY > 2.4f && o.Loose == 0),
        ["wall, heel and drill: vaulted, the wall stays whole"] = new(Obj + "Wall", With((PartObjItem.Heel, BodyPart.Legs), (PartObjItem.Drill, BodyPart.Head)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.vault) && !o.Trace.Went(ActionStateType.attack) && o.Loose == 0),
        ["wall, nothing: climbed"] = new(Obj + "Wall", Bare, 8f,
            o => o.Passed && o.Trace.Went(MActionStateType.climbWall) && o.Trace.Went(MActionStateType.climbEnd) && o.Trace.MaxY >= 2.4f && o.Loose == 0),
        // The digging arm reaches out and knocks a hole in the bricks, as a drill does; the robot never climbs.
        ["wall, excavator: broken"] = new(Obj + "Wall", With((PartObjItem.Excavator, BodyPart.RightArm)), 5f,
            o => o.Passed && o.Trace.Went(ActionStateType.attack) && !o.Trace.Went(MActionStateType.climbWall) && o.Trace.MaxY < 0.5f && o.Loose >= 2
                 && o.Runner.score == 10),
        ["wall, excavator on the head: broken"] = new(Obj + "Wall", With((PartObjItem.Excavator, BodyPart.Head)), 5f,
            o => o.Passed && !o.Trace.Went(MActionStateType.climbWall) && o.Trace.MaxY < 0.5f && o.Loose >= 2),
        ["crate, fire: burnt"] = new(Obj + "WoodBlock", With((PartObjItem.Fire, BodyPart.RightArm)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.shower) && !o.Trace.Went(MActionStateType.punch) && o.Loose == 6),
        ["crate, nothing: punched through"] = new(Obj + "WoodBlock", Bare, 6f,
            o => o.Passed && o.Trace.Went(MActionStateType.punch) && o.Loose == 6),
        ["fire wall, shower: put out"] = new(Obj + "FireWall", With((PartObjItem.Shower, BodyPart.LeftArm)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.shower) && o.Obstacle.GetComponent<FireWall>()!.fireOff && o.Runner.score == 10),
        ["fire wall, nothing: died"] = new(Obj + "FireWall", Bare, 5f,
            o => o.Runner.dead && o.Z < At + 1f && o.Runner.score == 10),
        ["stake, saw: cut"] = new(Obj + "Stake", With((PartObjItem.Saw, BodyPart.RightArm)), 5f,
            o => o.Passed && o.Trace.Went(ActionStateType.attack) && !o.Obstacle.activeSelf && o.Trace.MinSpeed > 0f),
        ["stake, nothing: held, then through"] = new(Obj + "Stake", Bare, 6f,
            o => o.Passed && o.Trace.MinSpeed == 0f && o.Obstacle.activeSelf),
        ["slow trap, roller legs: not slowed"] = new(Obj + "SlowTrap", With((PartObjItem.Roller, BodyPart.Legs)), 5f,
            o => o.Passed && o.Trace.MinSpeed >= 3f),
        ["slow trap, roller on an arm: slowed"] = new(Obj + "SlowTrap", With((PartObjItem.Roller, BodyPart.LeftArm)), 7f,
            o => o.Passed && MathF.Abs(o.Trace.MinSpeed - 1.2f) < 1e-4f),
        ["wooden bridge, propeller legs: not slowed"] = new(Obj + "WoodBridge", With((PartObjItem.Loong, BodyPart.Legs)), 5f,
            o => o.Passed && o.Trace.MinSpeed >= 3f),
        ["wooden bridge, plain legs part: slowed"] = new(Obj + "WoodBridge", With((PartObjItem.Claw, BodyPart.Legs)), 6f,
            o => o.Passed && MathF.Abs(o.Trace.MinSpeed - 1.5f) < 1e-4f && !o.Runner.moveSlow),
        ["rock face, stretch legs: reached up"] = new(Obj + "RockClimb", With((PartObjItem.Stretch, BodyPart.Legs)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.stretch) && !o.Trace.Went(MActionStateType.climbWall) && o.Trace.MaxY > 3f),
        ["gap, stretch legs: stepped over"] = new(Road + "Gap", With((PartObjItem.Stretch, BodyPart.Legs)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.stretch) && o.Trace.MinY > -0.5f),
        ["rock face, heel: vaulted high"] = new(Obj + "RockClimb", With((PartObjItem.Heel, BodyPart.Legs)), 6f,
            o => o.Passed && o.Trace.Went(MActionStateType.vault) && o.Trace.MaxY > 3f),
        ["rock face, nothing: climbed"] = new(Obj + "RockClimb", Bare, 8f,
            o => o.Passed && o.Trace.Went(MActionStateType.climbWall) && o.Trace.MaxY >= 3f),
        ["gap, hair-dryer: jetted over"] = new(Road + "Gap", With((PartObjItem.Hairdryer, BodyPart.Head)), 5f,
            o => o.Passed && o.Trace.Went(MActionStateType.jet) && o.Trace.MinY > -0.5f),
        ["gap, nothing: fell"] = new(Road + "Gap", Bare, 5f,
            o => o.Trace.MinY < -2f && !o.Trace.Went(MActionStateType.jet)),
        ["water, nothing: swum"] = new(Road + "Water", Bare, 8f,
            o => o.Z > At + 11f && o.Trace.Went(MActionStateType.swim) && o.Runner.transform.position.Y > -0.2f && o.Runner.triggerWater),
        ["ramp, roller legs: thrown up"] = new(Obj + "RollerJump", With((PartObjItem.Roller, BodyPart.Legs)), 4f,
            o => o.Passed && o.Trace.MaxY > 1.5f),
        ["ramp, nothing: rolled over"] = new(Obj + "RollerJump", Bare, 4f,
            o => o.Passed && o.Trace.MaxY < 1f),
        ["mound, excavator: dug through"] = new(Obj + "Mount", With((PartObjItem.Excavator, BodyPart.RightArm)), 6f,
            o => o.Passed && o.Trace.Went(ActionStateType.attack) && !o.Trace.Went(MActionStateType.climbWall)),
        ["mound, nothing: slowed and climbed"] = new(Obj + "Mount", Bare, 8f,
            o => o.Passed && o.Trace.Went(MActionStateType.climbWall) && MathF.Abs(o.Trace.MinSpeed - 2.5f) < 1e-4f),
    };

    /// <summary>
    /// Only the names are passed to the theory, since a plain string can be shown and listed as a
    /// test of its own while the check is a delegate.
    /// </summary>
    public static TheoryData<string> Rows => new(Cases.Keys);

    // Three excavator robots meet one wall side by side: the first blow breaks it and lets the other two through.
    [Fact]
    public void Excavator_robots_abreast_at_a_wall_all_go_through_it()
    {
        _course = new CourseFixture();
        _course.Place(Obj + "Wall", new Vector3(0, 0, At));
        // Runner steps the world once for each robot before sending it off, so the first has a
        // start of two steps on the third. ToArray builds them once, in this order. The ids are 1
        // to 3.
        var runners = new[] { -2f, 0f, 2f }.Select((x, i) => _course.Runner(With((PartObjItem.Excavator, BodyPart.RightArm)), x, i + 1)).ToArray();
        var traces = runners.Select(_ => new RunTrace()).ToArray();
        for (int i = 0; i < 5 * 60; i++)
        {
            // Sampled after every step, so that a state or height lasting only a few steps is not
            // missed.
            _course.Host.Step();
            for (int r = 0; r < runners.Length; r++) traces[r].Sample(runners[r]);
        }
        // Each robot is checked by itself: past z 11, and never as high as 0.5, so none of them
        // got over the wall by climbing.
        for (int r = 0; r < runners.Length; r++)
            Assert.True(runners[r].transform.position.Z > At + 3f && traces[r].MaxY < 0.5f, $"{runners[r].name}: z {runners[r].transform.position.Z:0.00}, {traces[r]}");
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_runner_meets_an_obstacle(string row)
    {
        var c = Cases[row];
        // A road piece takes the place of the straights it covers. Water is 12 long, so the
        // straights at z 8, 12 and 16 are left out and the road goes on at 20. For a gap of 4 only
        // the one at 8 is missing. With 0 the fixture leaves nothing out.
        float hole = c.Template.StartsWith(Road) ? Kit.Length(c.Template) : 0f;
        _course = new CourseFixture(holeStart: At, holeLength: hole);
        var obstacle = _course.Place(c.Template, new Vector3(0, 0, At));
        // The runner comes back already running, after one step of the world that the trace does
        // not include.
        var runner = _course.Runner(c.Parts);
        var trace = new RunTrace();
        // The row runs its full time even if the robot is through early, 300 steps for 5 s, so the
        // check also sees what happens afterwards, such as a late death.
        for (int i = 0; i < (int)(c.Seconds * 60); i++)
        {
            _course.Host.Step();
            trace.Sample(runner);
        }
        var outcome = new Outcome(runner, obstacle, trace, _course);
        // A failure shows the final z, the trace and the score, along with logged errors that
        // mention the excavator, so that a failed row can be understood without running it again.
        Assert.True(c.Check(outcome), $"{row}: z {outcome.Z:0.00}, {trace}, score {runner.score}\n" + string.Join("\n", _course.Log.Errors.Where(e => e.Contains("excavator"))));
    }
}
