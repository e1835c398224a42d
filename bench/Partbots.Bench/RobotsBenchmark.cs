using System.Numerics;
using BenchmarkDotNet.Attributes;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Bench;

/// <summary>
/// One frame of 30 assembled robots on display: every skin, five parts each, the robots' animator playing,
/// the shared idle performance taking turns, and each robot's spraying, blowing or burning part left running
/// with its spinners turning. The steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RobotsBenchmark
{
    private static readonly AssemblerViewdata[] Builds =
    {
        new() { head = 2, body = 1, leftArm = 4, rightArm = 6, legs = 5 },
        new() { head = 10, leftArm = 1, rightArm = 3, legs = 17 },
        new() { head = 6, leftArm = 12, rightArm = 2, legs = 10 },
        new() { head = 8, body = 1, leftArm = 16, rightArm = 11, legs = 15 },
        new() { head = 3, leftArm = 7, rightArm = 13, legs = 9 },
    };

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        AudioSystem.Current.Backend = new NullAudioBackend();
        for (int i = 0; i < 30; i++) MakeRobot(i);
        _host.RunFor(8.0); // a performance has come round and the effects reach their steady count
    }

    private static void MakeRobot(int index)
    {
        var template = Resources.Load<AssemblerCtrl>($"Scene/Battle/Robots/Robot{1 + index % 6}")
            ?? throw new InvalidOperationException("no robot template");
        var robot = EngineObject.Instantiate(template);
        robot.transform.position = new Vector3(index % 6 * 2.5f, 0, index / 6 * 3f);
        robot.Init(Builds[index % Builds.Length]);
        foreach (BodyPart slot in Enum.GetValues<BodyPart>())
            if (robot.GetItemModelWithBodyPart(slot) is { isDefaultPart: false, partAnim: PartAnimShower or PartAnimFire or PartAnimHairdryer } part)
                part.OnAttack();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1.0 / 60.0);
}
