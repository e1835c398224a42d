using BenchmarkDotNet.Attributes;
using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>One frame of a scene of 10,000 behaviours that each run Update and FixedUpdate.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    public const int BehaviourCount = 10_000;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        Time.fixedDeltaTime = 1f / 60f;
        for (int i = 0; i < BehaviourCount; i++)
            new GameObject("Spinner " + i).AddComponent<Spinner>();
        _host.Run(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A 1/60 s frame: one fixed step and one Update per behaviour.</summary>
    [Benchmark(OperationsPerInvoke = BehaviourCount)]
    public void Frame() => _host.Step(1.0 / 60.0);

    public sealed class Spinner : Behaviour
    {
        private float _angle;
        private float _speed;

        protected override void FixedUpdate() => _speed += 0.001f;

        protected override void Update() => _angle += _speed * Time.deltaTime;
    }
}
