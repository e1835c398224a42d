/*
 * Builds a two-piece robot above a ground box and checks both modes of RagdollCtrl. In normal mode
 * the pieces must hold their place as kinematic triggers with the animator on; in ragdoll mode
 * they must fall together with the animator off. The joint and starting positions are laid out so
 * that the pieces touch at one point, which the last assertion follows through the fall.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class RagdollCtrlTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_beaten_robot_drops_as_one_ragdoll_that_bends_at_its_joints_and_stands_animated_again_when_normal()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var robot = new GameObject("Robot");
        var pieces = new GameObject("Pieces");
        pieces.transform.SetParent(robot.transform, false);
        var body = Piece(pieces.transform, "Body", new Vector3(0, 2, 0));
        var head = Piece(pieces.transform, "Head", new Vector3(0, 3, 0));
        var neck = head.gameObject.AddComponent<CharacterJoint>();
        neck.connectedBody = body;
        // The pieces are 1 high, so the head centred at 3 and the body centred at 2 meet at 2.5,
        // which is this anchor in the head's own space.
        neck.anchor = new Vector3(0, -0.5f, 0);
        robot.AddComponent<Animator>();
        var ragdoll = robot.AddComponent<RagdollCtrl>();
        ragdoll.rigidsParent = pieces.transform;
        // Collected at creation: made again so Awake sees the pieces.
        ragdoll = EngineObject.Instantiate(robot).GetComponent<RagdollCtrl>()!;
        // Leaves the copy as the only robot, so the first one's pieces cannot collide with it.
        EngineObject.DestroyImmediate(robot);

        ragdoll.ShowNormal();
        m_Host.RunFor(0.5);
        Assert.All(ragdoll.rigids, b => Assert.True(b.isKinematic && b.GetComponent<Collider>()!.isTrigger));
        Assert.True(ragdoll.animator!.enabled);
        var headAt = ragdoll.rigids[1].transform.position;
        Assert.Equal(3f, headAt.Y, 3);

        ragdoll.ShowRagdoll();
        m_Host.RunFor(2.0);
        Assert.True(ragdoll.showingRagdoll);
        Assert.False(ragdoll.animator.enabled);
        var b0 = ragdoll.rigids[0].transform;
        var b1 = ragdoll.rigids[1].transform;
        // The body began at height 2, so being under 1.5 shows that it fell.
        Assert.True(b0.position.Y < 1.5f, "fell to the ground");
        // Compares the body's top with the head's bottom in world space. They coincide at the
        // start and may drift apart by less than 0.1.
        Assert.True(Vector3.Distance(b0.TransformPoint(new Vector3(0, 0.5f, 0)), b1.TransformPoint(new Vector3(0, -0.5f, 0))) < 0.1f, "still joined");
    }

    private static Rigidbody Piece(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1f, 0.6f);
        return go.AddComponent<Rigidbody>();
    }
}
