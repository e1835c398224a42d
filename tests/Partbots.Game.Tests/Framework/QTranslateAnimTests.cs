/*
 * Checks movement by QTranslateAnim, first on a bare transform and then, in the second class,
 * through a Rigidbody. Forces become entries in two velocity lists: momentary ones lose speed with
 * each fixed step, and continuous ones last until cleared. Movement happens only in fixed steps of
 * the component's own length, which its Start sets globally. For that reason each fixture steps
 * the host once after adding the component and before measuring anything.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class QTranslateAnimTests : IDisposable
{
    /// <summary>
    /// Expected distances are sums of speeds times this length, so they follow if the constant
    /// changes.
    /// </summary>
    private const float Step = QTranslateAnim.UseFixedDeltaTime;
    private readonly GameTestHost _host = new();
    private readonly QTranslateAnim _anim;

    public QTranslateAnimTests()
    {
        // Set before the component's Start, so there is a known value for it to save and later
        // restore.
        Time.fixedDeltaTime = 0.02f;
        _anim = new GameObject("runner").AddComponent<QTranslateAnim>();
        _host.Step(); // Start: the game's 1/60 s fixed step takes over.
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Runs exactly one fixed step (frames of one fixed step each).</summary>
    private void FixedStep() => _host.Step(Time.fixedDeltaTime);

    [Fact]
    public void Start_sets_the_fixed_step_and_destroy_restores_it()
    {
        Assert.Equal(Step, Time.fixedDeltaTime);
        // One made and destroyed before its start (a role rebuilt within a frame) leaves the step alone.
        EngineObject.DestroyImmediate(new GameObject("rebuilt").AddComponent<QTranslateAnim>().gameObject);
        Assert.Equal(Step, Time.fixedDeltaTime);
        EngineObject.DestroyImmediate(_anim.gameObject);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
    }

    [Fact]
    public void A_momentary_force_contributes_25_24_23_down_to_1_then_is_removed()
    {
        _anim.m = 1f;
        _anim.AddMomentaryForce(new Force(new Vector3(0, 0, 2), 25f, 1f)); // the direction is normalised
        float expectedZ = 0f;
        for (int contribution = 25; contribution >= 1; contribution--)
        {
            // Checked before each step: the entry must survive until its last contribution of 1
            // has been made.
            Assert.Single(_anim.velocityList);
            FixedStep();
            expectedZ += contribution * Step;
            Assert.Equal(expectedZ, _anim.transform.position.Z, 4);
        }
        // After 25 steps the speed has fallen to 0, and the entry is taken off the list instead of
        // lingering.
        Assert.Empty(_anim.velocityList);
        FixedStep();
        Assert.Equal(325f * Step, _anim.transform.position.Z, 4); // 25 + 24 + ... + 1, then nothing more
    }

    [Fact]
    public void Mass_divides_the_power_and_a_continuous_velocity_keeps_its_speed_until_cleared()
    {
        _anim.m = 2f;
        _anim.AddContinuesForce(new Force(Vector3.UnitX, 12f, 1f)); // 6 units per second, never attenuated
        for (int i = 0; i < 10; i++) FixedStep();
        // 12 / 2 = 6 units per second over ten steps makes 60 step lengths.
        Assert.Equal(60f * Step, _anim.transform.position.X, 4);
        Assert.Equal(6f, _anim.continuesVelocityList[0].v);
        _anim.ClearContinuesVelocity();
        FixedStep();
        // The extra step after clearing leaves the position where it was, so no speed carries
        // over.
        Assert.Equal(60f * Step, _anim.transform.position.X, 4);
    }

    [Fact]
    public void A_one_frame_extra_speed_is_added_once()
    {
        _anim.AddMomentaryForce(new Force(Vector3.UnitX, 10f, 1f));
        // Applies to the next step only. That step moves at 10 + 5 = 15 and the following one at
        // 10 - 1 = 9, so the extra does not enter the attenuated speed.
        _anim.AddVelValueForOneFrame(_anim.velocityList, 5f);
        FixedStep();
        FixedStep();
        Assert.Equal((15f + 9f) * Step, _anim.transform.position.X, 4);
    }

    [Fact]
    public void A_fixed_step_other_than_the_games_moves_nothing()
    {
        _anim.AddContinuesForce(new Force(Vector3.UnitX, 10f, 1f));
        // Changes the global step after Start has set it. Movement requires the component's own
        // step length, so even a continuous force now has no effect.
        Time.fixedDeltaTime = 0.02f;
        _host.Run(5, 0.02);
        Assert.Equal(Vector3.Zero, _anim.transform.position);
    }

    [Fact]
    public void Move_to_a_point_closer_than_the_arrival_distance_arrives_on_the_next_step()
    {
        var target = new Vector3(0.05f, 0, 0);
        // A sideways velocity that would push the object off the target if arrival did not cancel
        // it.
        _anim.AddContinuesForce(new Force(Vector3.UnitY, 10f, 1f));
        _anim.MoveTo(target, 1f, null);
        // The distance of 0.05 is already within the arrival range, so the object is put exactly
        // on the target, and the null callback is tolerated.
        FixedStep();
        Assert.Equal(target, _anim.transform.position);
        Assert.Empty(_anim.continuesVelocityList); // arriving stops every velocity
    }

    [Fact]
    public void Move_to_travels_at_the_average_speed_and_arrives_calling_back_after_its_time()
    {
        bool called = false;
        _anim.MoveTo(new Vector3(0, 0, 10), 1f, () => called = true);
        FixedStep();
        // 10 units in 1 s along a linear curve; one step of the second has gone by when the first move is
        // computed, so the speed needed rises to 10 / (1 - 1/60).
        Assert.Equal(10f / (1f - Step) * Step, _anim.transform.position.Z, 4);
        // One second is 60 steps; the surplus also shows that the object stays put after arriving.
        _host.Run(70, Step);
        Assert.Equal(new Vector3(0, 0, 10), _anim.transform.position);
        Assert.True(called);
    }
}

public sealed class QTranslateAnimRigidBodyTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The Rigidbody is added before the mover, so it is present when the step runs Start; the
    /// first test relies on isRigidBody being true by then.
    /// </summary>
    private (QTranslateAnim Anim, Rigidbody Body) Runner()
    {
        var go = new GameObject("runner");
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        var anim = go.AddComponent<QTranslateAnim>();
        _host.Step();
        return (anim, body);
    }

    [Fact]
    public void A_horizontal_force_leaves_the_fall_alone_and_an_upward_one_replaces_it()
    {
        var (anim, body) = Runner();
        Assert.True(anim.isRigidBody);
        // Ten steps at 1/60 s add about 9.81 / 6 = 1.6 units per second of fall, enough for the
        // check against -1.
        _host.Run(10, Time.fixedDeltaTime); // falling
        float falling = body.velocity.Y;
        Assert.True(falling < -1f);
        anim.AddMomentaryForce(new Force(Vector3.UnitX, 5f, 1f));
        _host.Step(Time.fixedDeltaTime);
        Assert.Equal(5f, body.velocity.X, 2);
        // Only the horizontal part was set. Had the vertical part been overwritten with the
        // force's zero, the fall would have been reset.
        Assert.True(body.velocity.Y < falling + 0.01f); // still falling, gravity still acting

        anim.AddMomentaryForce(new Force(new Vector3(0, 1, 0), 8f, 1f));
        _host.Step(Time.fixedDeltaTime);
        Assert.Equal(8f - 9.81f * Time.fixedDeltaTime, body.velocity.Y, 2); // 8 set, then one step of gravity
    }

    [Fact]
    public void Rigid_body_mode_without_a_body_is_logged_and_skipped()
    {
        var anim = new GameObject("ghost").AddComponent<QTranslateAnim>();
        _host.Step();
        // Forces body mode on an object that has no Rigidbody.
        anim.isRigidBody = true;
        anim.AddContinuesForce(new Force(Vector3.UnitX, 1f, 1f));
        // Capturing starts after the set-up step, so the log holds only what the fixed step
        // writes.
        using var log = Log.Capture();
        _host.Step(Time.fixedDeltaTime);
        Assert.Contains("rigidbody null :ghost", log.Errors);
        // The skipped step must not fall back to moving the transform.
        Assert.Equal(Vector3.Zero, anim.transform.position);
    }
}
