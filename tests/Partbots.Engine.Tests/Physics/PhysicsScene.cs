/*
 * Gives the physics tests a small world with known layers and a fixed step, so that their results
 * do not depend on the game's settings file. The constructor turns the settings into a running
 * host, the builders then add objects to it, and Run or RunFor moves time forward. Dispose the
 * scene at the end of a test, since that closes the host.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Physics;

/// <summary>A headless loop with the game's layer names, stepped one fixed step (0.02 s) per frame, and builders for bodies.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    /// <summary>
    /// These numbers are positions in the layers list of the constructor, counted from 0, so the
    /// two must change together.
    /// </summary>
    public const int Ground = 13, Player = 14, Enemy = 15, Block = 12;

    /// <summary>
    /// The argument is pasted into the settings as raw JSON, so it must be a whole object. The
    /// default, an empty one, sets nothing of its own.
    /// </summary>
    public PhysicsScene(string physicsSection = "{}")
    {
        var settings = ProjectSettings.Parse($$"""
            { "layers": ["Default", "TransparentFX", "Ignore Raycast", "", "", "UI", "", "",
                         "Bullet", "Inetract", "Boss", "Widget", "Block", "Ground", "Player", "Enemy"],
              "fixedDeltaTime": {{Step}},
              "physics": {{physicsSection}} }
            """);
        Host = new HeadlessHost(settings);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Loop.GetSystem<PhysicsWorld>();

    public void Run(int steps) => Host.Run(steps, Step);

    /// <summary>
    /// Rounds instead of cutting off, so a quotient just under a whole number does not lose a step:
    /// 1.5 s gives 75 steps.
    /// </summary>
    public void RunFor(float seconds) => Run((int)MathF.Round(seconds / Step));

    /// <summary>A static box whose top face is at height 0, 40 × 40 wide, on the Ground layer.</summary>
    public BoxCollider Floor(float y = 0f)
    {
        // The box is 1 thick, so its centre lies half a unit below the wanted top: y = 1.25 puts
        // it at 0.75.
        var floor = StaticBox("Floor", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40));
        floor.gameObject.layer = Ground;
        return floor;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public void Dispose() => Host.Dispose();
}
