/*
 * Checks what moving air does to loose things on the fixture course. The first test builds a
 * blower by hand and sets recording widgets at measured distances, so that the strength and
 * direction of each push can be compared with exact numbers. The second uses the shipped templates
 * and a running robot, and only asks whether the barrel was driven ahead. Both rely on physics
 * steps, because things have to be found inside the wind's range before they can be pushed.
 */
using System.Numerics;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>The wind of a blower and the cannon's bomb, on the fixture course.</summary>
public sealed class HazardTests : IDisposable
{
    private readonly CourseFixture _course = new();

    public void Dispose() => _course.Dispose();

    private GameObject Thing<T>(string name, Vector3 at, string layer) where T : Component
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.SetParent(_course.Course, false);
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the thing stays at the height and distance it was given, which the
        // expected push is worked out from.
        body.useGravity = false;
        go.AddComponent<T>();
        return go;
    }

    [Fact]
    public void The_wind_pushes_harder_the_closer_a_thing_is_and_not_at_all_at_its_reach()
    {
        var blower = new GameObject("Blower");
        blower.transform.SetParent(_course.Course, false);
        blower.transform.position = new Vector3(0, 1, 0);
        var range = new GameObject("Range");
        range.transform.SetParent(blower.transform, false);
        var box = range.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box reaches 15 each way from the blower, so the widget at 11 lies inside it. That it
        // gets no push is therefore due to its distance and not to being missed by the checker.
        box.size = new Vector3(2, 2, 30);
        range.AddComponent<ColliderOverlapChecker>();
        var wind = blower.AddComponent<BlowerEntity>();
        wind.windPower = 10f;
        wind.fromPoint = blower.transform;
        wind.toPoint = range.transform;
        var near = Thing<RecordingBlowWidget>("Near", new Vector3(0, 1, 0.0f), "Widget").GetComponent<RecordingBlowWidget>()!;
        var half = Thing<RecordingBlowWidget>("Half", new Vector3(0, 1, 5.5f), "Widget").GetComponent<RecordingBlowWidget>()!;
        var edge = Thing<RecordingBlowWidget>("Edge", new Vector3(0, 1, 11f), "Widget").GetComponent<RecordingBlowWidget>()!;
        // This step lets the physics report the overlaps, so the checker knows the widgets before
        // the wind starts.
        _course.Host.Step();

        wind.Blow();
        // The wind blows for a single step, which is why each widget within reach records exactly
        // one push. The 0.2 s after Stop would show any further ones.
        _course.Host.Step();
        wind.Stop();
        _course.RunFor(0.2f);

        Assert.Equal(11f, wind.blowDis);
        Assert.Equal(10f, Assert.Single(near.Pushes).Power, 3);
        var push = Assert.Single(half.Pushes);
        // The push falls off evenly with distance: 10 * (1 - 5.5 / 11) = 5. At distance 0 it is
        // the full 10, and at 11 nothing is left.
        Assert.Equal(5f, push.Power, 3);
        // The direction has an upward part as large as the forward one and is not scaled to length
        // one.
        Assert.Equal(new Vector3(0, 1, 1), push.Dir);
        Assert.Empty(edge.Pushes);
    }

    [Fact]
    public void A_spraying_shower_blows_a_barrel_ahead_of_the_robot_away()
    {
        _course.Place("Scene/Battle/物件/FireWall", new Vector3(0, 0, 8));
        var barrel = _course.Place<BlowWidget>("Scene/Battle/物件/Barrel", new Vector3(0, 0, 6));
        var start = barrel.transform.position;
        var runner = _course.Runner(CourseFixture.Parts(Partbots.Core.PartObjItem.Shower, Partbots.Core.BodyPart.Head));
        _course.RunFor(2.5f);
        Assert.False(runner.dead);
        Assert.True(barrel.transform.position.Z > start.Z + 1f, $"barrel at {barrel.transform.position}, robot at {runner.transform.position}");
    }
}
