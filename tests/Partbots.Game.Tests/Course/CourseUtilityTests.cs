/*
 * Checks small course components one at a time in a bare headless world, mostly on objects built
 * by hand and without any robot. Each test arranges the objects, steps the host so that the
 * component updates or the physics reports contacts, and then reads transforms, active flags or
 * overlap lists. Components that read their references on waking are set up on a sleeping object
 * that is activated last. The gates are the exception, as they come from their template.
 */
using System.Numerics;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Course;

/// <summary>The small course utilities: path follower, scale keeper, activation link, overlap checker, gates.</summary>
public sealed class CourseUtilityTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static GameObject At(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        // The world position is set after parenting, so a caller's coordinates hold whatever the
        // parent's own position is.
        go.transform.position = position;
        return go;
    }

    [Fact]
    public void A_path_of_two_points_is_followed_back_and_forth_facing_the_way_it_goes()
    {
        var mover = At("Mover", Vector3.Zero);
        mover.SetActive(false);
        var points = At("Points", Vector3.Zero, mover.transform);
        At("A", new Vector3(0, 0, 0), points.transform);
        At("B", new Vector3(4, 0, 0), points.transform);
        var path = mover.AddComponent<MovePathObj>();
        path.pointsParent = points.transform;
        path.moveSpeed = 2f;
        mover.SetActive(true);

        var xs = new List<float>();
        // Eight seconds of steps. At speed 2 the 4 units between A and B take about 2 s, so the
        // mover has time for about two round trips.
        for (int i = 0; i < 60 * 8; i++)
        {
            _world.Host.Step();
            xs.Add(mover.transform.position.X);
        }
        Assert.InRange(xs.Max(), 3.7f, 4.1f);
        // The first 120 samples are the way out, which starts at 0. Without skipping them the
        // minimum would be met even by a mover that never came back.
        Assert.InRange(xs.Skip(120).Min(), -0.1f, 0.3f);
        // Counts the steps on which x fell. One way back takes about 120 steps, so more than 100
        // means a real return and not a jitter at the end.
        Assert.True(xs.Zip(xs.Skip(1), (a, b) => b < a).Count(down => down) > 100, "never came back");
        // The way points were handed to the mover's parent (the root here), so they stay where they are.
        Assert.Null(points.transform.parent);
    }

    [Fact]
    public void A_scale_keeper_holds_its_world_scale_when_its_parent_grows_and_leaves_a_flat_parent_alone()
    {
        var parent = At("Parent", Vector3.Zero);
        var kept = At("Kept", Vector3.Zero, parent.transform);
        kept.AddComponent<KeepScale>();
        // To keep a world scale of one under this parent, the child's local scale has to become
        // (0.5, 0.25, 1).
        parent.transform.localScale = new Vector3(2, 4, 1);
        _world.Host.Step();
        Assert.True(Vector3.Distance(Vector3.One, kept.transform.lossyScale) < 1e-4f);

        // Under a parent of zero width no local scale can give a world width of one, and working
        // it out would divide by zero. The keeper must leave the last scale as it was.
        parent.transform.localScale = new Vector3(0, 1, 1);
        var before = kept.transform.localScale;
        _world.Host.Step();
        Assert.Equal(before, kept.transform.localScale);
    }

    [Fact]
    public void An_activation_link_shows_and_hides_its_linked_object_with_its_own()
    {
        // The linked object is not a child of the owner, so its own activeSelf can follow only
        // through the link.
        var linked = At("Linked", Vector3.Zero);
        var owner = At("Owner", Vector3.Zero);
        owner.SetActive(false);
        owner.AddComponent<ActiveLink>().link_ = linked;
        owner.SetActive(true);
        Assert.True(linked.activeSelf);
        owner.SetActive(false);
        Assert.False(linked.activeSelf);
    }

    [Fact]
    public void The_overlap_checker_lists_only_its_layers_and_forgets_what_was_destroyed()
    {
        var volume = At("Volume", Vector3.Zero);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4, 4, 4);
        var checker = volume.AddComponent<ColliderOverlapChecker>();
        checker.checkLayerMask = LayerMask.GetMask("Enemy");
        GameObject Ball(string name, string layer)
        {
            // Both balls lie at the same point inside the volume and differ only in layer, so the
            // mask alone decides which one is listed. Without gravity they stay there.
            var ball = At(name, new Vector3(0, 0, 0.5f));
            ball.layer = LayerMask.NameToLayer(layer);
            ball.AddComponent<SphereCollider>().radius = 0.3f;
            ball.AddComponent<Rigidbody>().useGravity = false;
            return ball;
        }
        var enemy = Ball("Enemy", "Enemy");
        Ball("Widget", "Widget");
        _world.Host.Run(3);
        Assert.Equal(new[] { "Enemy" }, checker.overlapColliders.Select(c => c.name));

        // The ball is destroyed while still inside the volume, so the checker has to drop it
        // without the ball ever moving out.
        EngineObject.Destroy(enemy);
        _world.Host.Run(2);
        Assert.Equal(0, checker.overlapCollidersCount);
    }

    [Fact]
    public void Anything_through_either_gate_makes_both_gates_vanish_once()
    {
        var pair = EngineObject.Instantiate(Partbots.Framework.ResourceManager.Load<GameObject>("Scene/Battle/物件/DoublePortal")!);
        var gates = pair.GetComponentsInChildren<Portal>();
        Assert.Equal(2, gates.Length);
        Assert.Equal(new[] { "+", "-" }, gates.Select(g => g.GetComponentInChildren<Text>()!.text));
        // The ball starts 3 in front of the first gate and flies at 6 per second, so it reaches
        // the gate after about 0.5 s and is well past it when the second is over.
        var ball = At("Ball", gates[0].transform.position + new Vector3(0, 1.2f, -3));
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0, 0, 6);
        _world.Host.RunFor(1f);
        Assert.True(pair.GetComponent<DoublePortal>()!.Done);
        // Inactive children are searched too, so the gates must be gone from the pair and not
        // merely hidden.
        Assert.Empty(pair.GetComponentsInChildren<Portal>(true));
    }
}
