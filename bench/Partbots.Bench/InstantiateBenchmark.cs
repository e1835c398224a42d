/*
 * Times two separate costs: cloning and destroying an already parsed prefab, and parsing its JSON
 * text. Setup parses the prefab once, which keeps parsing out of the first figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>Spawning a bullet-sized prefab (three objects, a behaviour with refs and a list) during play, and parsing its template.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    /// <summary>
    /// The component type names the BenchBullet class below and its keys match that class's fields;
    /// the trail ref points to the child called Trail.
    /// </summary>
    private const string BulletTemplate = """
        { "name": "Bullet", "layer": 8,
          "components": [ { "type": "BenchBullet", "speed": 30, "damage": 2, "trail": { "ref": "Trail" },
                            "path": [[0, 0, 0], [0, 0, 1]], "hitColor": "#ff8000" } ],
          "children": [ { "name": "Trail", "position": [0, 0, -0.5] }, { "name": "Model", "scale": [0.2, 0.2, 0.6] } ] }
        """;

    private HeadlessHost _host = null!;
    private GameObject _prefab = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        _prefab = TemplateLoader.Parse(BulletTemplate, "bench")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var bullet = EngineObject.Instantiate(_prefab, new Vector3(0, 1, 2), Quaternion.Identity);
        // Destroyed within the same call, so bullets do not pile up in the scene across
        // iterations.
        EngineObject.DestroyImmediate(bullet);
    }

    [Benchmark]
    public GameObject? ParseTemplate() => TemplateLoader.Parse(BulletTemplate, "bench");

    public sealed class BenchBullet : Behaviour
    {
        public float speed;
        public int damage;
        public Transform? trail;
        public List<Vector3> path = new();
        public Color hitColor;

        /// <summary>
        /// Adding zero leaves the template's speed of 30 unchanged, yet gives each spawn an Awake
        /// body to run.
        /// </summary>
        protected override void Awake() => speed += 0f;
    }
}
