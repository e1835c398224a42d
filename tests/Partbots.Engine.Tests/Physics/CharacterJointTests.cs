/*
 * Checks how character joints hold bodies, by letting gravity act in a headless loop and reading
 * where the pieces end up. The tests build boxes with Box, add and place joints on them, advance
 * the host, then compare positions. xUnit makes a new instance of the class for each test, so
 * m_Host is fresh every time and Dispose closes it afterwards.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Physics;

public sealed class CharacterJointTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static Rigidbody Box(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1f, 0.4f);
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_piece_tied_to_the_world_hangs_from_its_point_and_a_piece_tied_to_it_hangs_below_while_a_loose_one_falls()
    {
        // The boxes are 1 tall, so an anchor at local y 0.5 is the top face: 10.5 for Upper, and
        // 9.5 for Lower, which is also Upper's bottom face. Without a connectedBody, hang ties to
        // the world.
        var upper = Box("Upper", new Vector3(0, 10, 0));
        var hang = upper.gameObject.AddComponent<CharacterJoint>();
        hang.anchor = new Vector3(0, 0.5f, 0);
        var lower = Box("Lower", new Vector3(0, 9, 0));
        var knee = lower.gameObject.AddComponent<CharacterJoint>();
        knee.connectedBody = upper;
        knee.anchor = new Vector3(0, 0.5f, 0);
        var loose = Box("Loose", new Vector3(3, 10, 0));

        m_Host.RunFor(1.5);

        Assert.True(hang.isConnected && knee.isConnected);
        Assert.True(Vector3.Distance(upper.transform.TransformPoint(new Vector3(0, 0.5f, 0)), new Vector3(0, 10.5f, 0)) < 0.05f);
        Assert.True(Vector3.Distance(lower.transform.TransformPoint(new Vector3(0, 0.5f, 0)), upper.transform.TransformPoint(new Vector3(0, -0.5f, 0))) < 0.05f);
        Assert.True(loose.transform.position.Y < 0f);
    }

    [Fact]
    public void A_joint_whose_body_is_removed_and_added_again_ties_again_and_a_destroyed_joint_lets_go()
    {
        var piece = Box("Piece", new Vector3(0, 5, 0));
        var joint = piece.gameObject.AddComponent<CharacterJoint>();
        joint.anchor = new Vector3(0, 0.5f, 0);
        m_Host.Step();
        Assert.True(joint.isConnected);

        piece.gameObject.SetActive(false);
        m_Host.Step();
        piece.gameObject.SetActive(true);
        m_Host.RunFor(0.5);
        Assert.True(joint.isConnected);
        // Untied, half a second of falling would cost about 1.2 units and leave the piece near
        // 3.8.
        Assert.True(piece.transform.position.Y > 4.5f);

        EngineObject.DestroyImmediate(joint);
        m_Host.RunFor(1.0);
        Assert.True(piece.transform.position.Y < 2f);
    }
}
