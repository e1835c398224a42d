/*
 * Beats a running robot inside a listening trigger and checks the ragdoll that follows: the pieces
 * stay jointed, come to rest on the road and stay unheard by the trigger. Joint positions are
 * recorded relative to the chassis before the fall, because afterwards only that relation can
 * still be compared.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

public sealed class RunnerRagdollTests : IDisposable
{
    private readonly CourseFixture _course = new();

    public void Dispose() => _course.Dispose();

    [Fact]
    public void A_runner_beaten_on_the_course_falls_as_its_jointed_pieces_and_no_course_trigger_hears_them()
    {
        // A course trigger around the spot where the robot is beaten, listening to everything that enters it.
        var zone = new GameObject("Zone");
        zone.transform.SetParent(_course.Course, false);
        zone.transform.localPosition = new Vector3(0f, 1.5f, 4f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred on z 4, the box covers z 1 to 7, so the runner is well inside it once past z 3.
        box.size = new Vector3(6f, 3f, 6f);
        var heard = new List<Collider>();
        zone.AddComponent<ColliderTrigger>().onTriggerEnter = (_, other) => heard.Add(other);
        var runner = _course.Runner(CourseFixture.Bare);
        Assert.True(_course.RunUntil(() => runner.transform.position.Z > 3f, 4f));

        var ragdoll = runner.ragdollCtrl!;
        var chassis = ragdoll.rigids[0].transform;
        var joints = runner.GetComponentsInChildren<CharacterJoint>();
        Assert.Equal(4, joints.Length);
        // Where each joint sits on the chassis while the robot stands.
        var seats = joints.Select(j => chassis.InverseTransformPoint(j.transform.position)).ToArray();

        // Running out of hp is what beats the robot; the wait gives the pieces time to fall and
        // settle.
        runner.hp = 0;
        _course.RunFor(2.5f);

        Assert.True(ragdoll.showingRagdoll);
        Assert.True(chassis.position.Y < 0.8f, $"the chassis still stands at {chassis.position}");
        Assert.True(chassis.position.Y > -0.2f, "fell through the road");
        for (int i = 0; i < joints.Length; i++)
            Assert.True(Vector3.Distance(joints[i].transform.position, chassis.TransformPoint(seats[i])) < 0.1f,
                $"{joints[i].transform.parent!.name} came off the chassis");
        // The model lies where its pieces lie.
        Assert.Equal(chassis.position, chassis.parent!.position);
        // Hearing the runner itself proves the trigger was working, which gives the absence of
        // ragdoll pieces its meaning.
        Assert.Contains(heard, c => c.GetComponent<Player>() == runner);
        Assert.DoesNotContain(heard, c => c.gameObject.layer == LayerMask.NameToLayer("Ragdoll"));
    }
}
