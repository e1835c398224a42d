/*
 * Measures the cost of a 1/60 s step of a headless scene that stays alive for the whole benchmark.
 * Setup shares one parsed clip and controller among the robots, places the campfires and runs
 * three simulated seconds before timing starts. Frame then steps that same host on each call, so
 * animation and particle state carry over from one call to the next until Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>
/// One frame of a busy race's effects: 30 running robots with a six-part animator and 10 campfires
/// (flames, smoke and embers: about 1,900 live particles), stepped by the animator and particle systems.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmark
{
    /// <summary>
    /// Each curve path must match the object names MakeRobot builds under the robot, such as
    /// Body/Head. The first and last keys of each curve are equal, so the pose does not jump when
    /// the 0.5 s loop wraps.
    /// </summary>
    private const string RunClip = """
        { "loop": true, "length": 0.5, "interpolation": "smooth", "curves": [
          { "path": "Body", "property": "position", "keys": [[0, 0, 1, 0], [0.125, 0, 1.06, 0], [0.25, 0, 1, 0], [0.375, 0, 1.06, 0], [0.5, 0, 1, 0]] },
          { "path": "Body/Head", "property": "rotation", "keys": [[0, 4, 0, 0], [0.25, -2, 0, 0], [0.5, 4, 0, 0]] },
          { "path": "Body/ArmL", "property": "rotation", "keys": [[0, 30, 0, 0], [0.25, -30, 0, 0], [0.5, 30, 0, 0]] },
          { "path": "Body/ArmR", "property": "rotation", "keys": [[0, -30, 0, 0], [0.25, 30, 0, 0], [0.5, -30, 0, 0]] },
          { "path": "LegL", "property": "rotation", "keys": [[0, -35, 0, 0], [0.25, 35, 0, 0], [0.5, -35, 0, 0]] },
          { "path": "LegR", "property": "rotation", "keys": [[0, 35, 0, 0], [0.25, -35, 0, 0], [0.5, 35, 0, 0]] } ],
          "events": [ { "time": 0.1, "function": "OnStep" } ] }
        """;

    private const string Controller = """
        { "parameters": [ { "name": "RunAnim", "type": "float", "default": 1 } ],
          "states": [ { "name": "Run", "clip": "Run", "speedParameter": "RunAnim" } ] }
        """;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        var clip = AnimationAssetReader.ReadClip("Run", RunClip);
        // The clip lookup ignores the requested name, so whatever a state asks for resolves to
        // this one clip.
        var controller = AnimationAssetReader.ReadController("Robot", Controller, _ => clip);
        for (int i = 0; i < 30; i++) MakeRobot(controller, i);
        var fire = Resources.Load<GameObject>("Effects/Fire") ?? throw new InvalidOperationException("no Effects/Fire template");
        // The fires stand 2 units apart along x, from 0 to 18.
        for (int i = 0; i < 10; i++)
            ((GameObject)EngineObject.Instantiate(fire)).transform.position = new Vector3(i * 2f, 0f, 5f);
        _host.RunFor(3.0); // particles reach their steady count
    }

    private static void MakeRobot(AnimatorController controller, int index)
    {
        var robot = new GameObject("Robot " + index);
        robot.AddComponent<Footsteps>();
        var body = Child(robot.transform, "Body");
        Child(body, "Head");
        Child(body, "ArmL");
        Child(body, "ArmR");
        Child(robot.transform, "LegL");
        Child(robot.transform, "LegR");
        var animator = robot.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Values run from 0.80 for robot 0 to 1.09 for robot 29, so the robots drift apart instead
        // of all sampling the same point of the clip.
        animator.SetFloat("RunAnim", 0.8f + index * 0.01f);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1.0 / 60.0);

    public sealed class Footsteps : Behaviour
    {
        public int steps;

        /// <summary>
        /// Matched by name to the clip's event at 0.1 s, so renaming it means changing RunClip too.
        /// </summary>
        private void OnStep() => steps++;
    }
}
