using System.Numerics;
using BenchmarkDotNet.Attributes;
using Partbots.Engine;
using Random = System.Random;

namespace Partbots.Bench;

/// <summary>
/// One fixed step of a crowded course: 3 runners driven by velocity (with their ground ray cast), 300 loose
/// pieces, 200 static colliders (floor tiles, walls, posts) and 100 trigger volumes that listen for runners.
/// <see cref="Pieces"/> says what the loose pieces do: rest in piles (mostly asleep) except where the runners
/// plough through them; get thrown by a bomb going off among them every second (about 50 awake); or all
/// get shaken up every half second, so all 300 tumble and collide at once (the worst case).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    public const int DebrisCount = 300, StaticCount = 200, TriggerCount = 100, RunnerCount = 3;

    private const float Arena = 30f;

    private HeadlessHost _host = null!;
    private double _step;

    public enum Motion { Resting, Bombs, Shaken }

    [Params(Motion.Resting, Motion.Bombs, Motion.Shaken)]
    public Motion Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        _step = _host.Loop.Clock.FixedDeltaTime;
        var random = new Random(7);
        int statics = BuildStatics(random);
        if (statics != StaticCount) throw new InvalidOperationException($"built {statics} static colliders");
        BuildTriggers(random);
        var debris = BuildDebris(random);
        BuildRunners();
        if (Pieces == Motion.Bombs) new GameObject("Bomber").AddComponent<Bomber>().Pieces = debris;
        if (Pieces == Motion.Shaken) new GameObject("Shaker").AddComponent<Shaker>().Pieces = debris;
        // Let the piles settle so the measured steps are the steady state of the course.
        _host.Run(180, _step);
        var world = _host.Loop.GetSystem<PhysicsWorld>();
        int colliders = StaticCount + TriggerCount + DebrisCount + RunnerCount;
        if (world.ColliderCount != colliders) throw new InvalidOperationException($"{world.ColliderCount} colliders, expected {colliders}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame of exactly one fixed step: the runners' FixedUpdate, the physics step and its messages.</summary>
    [Benchmark]
    public void FixedStep() => _host.Step(_step);

    /// <summary>100 floor tiles, 4 walls around the arena and 96 posts.</summary>
    private static int BuildStatics(Random random)
    {
        int ground = LayerMask.NameToLayer("Ground");
        int count = 0;
        const int tiles = 10;
        float tile = 2f * Arena / tiles;
        for (int x = 0; x < tiles; x++)
        for (int z = 0; z < tiles; z++, count++)
            Static("Tile", new Vector3(-Arena + (x + 0.5f) * tile, -0.5f, -Arena + (z + 0.5f) * tile), new Vector3(tile, 1, tile)).layer = ground;
        for (int side = 0; side < 4; side++, count++)
        {
            var along = side < 2 ? new Vector3(2 * Arena, 3, 1) : new Vector3(1, 3, 2 * Arena);
            var at = side switch
            {
                0 => new Vector3(0, 1.5f, Arena),
                1 => new Vector3(0, 1.5f, -Arena),
                2 => new Vector3(Arena, 1.5f, 0),
                _ => new Vector3(-Arena, 1.5f, 0),
            };
            Static("Wall", at, along);
        }
        for (; count < StaticCount; count++)
            Static("Post", RandomSpot(random, 1.5f), new Vector3(1, 3, 1));
        return count;
    }

    private static void BuildTriggers(Random random)
    {
        for (int i = 0; i < TriggerCount; i++)
        {
            var zone = Static("Zone", RandomSpot(random, 1f), new Vector3(3, 2, 3));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            zone.AddComponent<RunnerZone>();
        }
    }

    /// <summary>Loose pieces in 30 piles of 10 stacked blocks.</summary>
    private static List<Rigidbody> BuildDebris(Random random)
    {
        var pieces = new List<Rigidbody>(DebrisCount);
        for (int pile = 0; pile < DebrisCount / 10; pile++)
        {
            var spot = RandomSpot(random, 0.25f);
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject("Piece");
                go.transform.position = spot + new Vector3((i % 3) * 0.55f, 0.6f * (i / 3), (i % 2) * 0.3f);
                go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
                var rb = go.AddComponent<Rigidbody>();
                rb.mass = 0.5f;
                pieces.Add(rb);
            }
        }
        return pieces;
    }

    private static void BuildRunners()
    {
        int player = LayerMask.NameToLayer("Player");
        for (int i = 0; i < RunnerCount; i++)
        {
            var go = new GameObject("Runner" + i) { layer = player };
            go.transform.position = new Vector3(-10 + 10 * i, 1, 0);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.35f;
            capsule.height = 1.4f;
            var rb = go.AddComponent<Rigidbody>();
            rb.freezeRotation = true;
            go.AddComponent<Runner>().Phase = i * 2.1f;
        }
    }

    private static GameObject Static(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static Vector3 RandomSpot(Random random, float height) =>
        new(((float)random.NextDouble() * 2 - 1) * (Arena - 3), height, ((float)random.NextDouble() * 2 - 1) * (Arena - 3));

    /// <summary>Runs in wide circles: horizontal velocity from a turning steering vector, the fall left to gravity, and a ground probe.</summary>
    public sealed class Runner : Behaviour
    {
        private static readonly int GroundMask = LayerMask.GetMask("Ground");

        public float Phase;
        public float GroundHeight;
        private Rigidbody _body = null!;

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            float angle = Phase + Time.fixedTime * 0.4f;
            var steer = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var v = steer * 5f;
            _body.velocity = new Vector3(v.X, _body.velocity.Y, v.Z);
            if (Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f, GroundMask))
                GroundHeight = hit.point.Y;
        }
    }

    /// <summary>A course trigger that reacts to runners only, as the course objects do.</summary>
    public sealed class RunnerZone : Behaviour
    {
        private static readonly int PlayerLayer = LayerMask.NameToLayer("Player");

        public int Entered;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.gameObject.layer == PlayerLayer) Entered++;
        }
    }

    /// <summary>Sets off a bomb every second at the next pile, throwing the pieces within 6 units.</summary>
    public sealed class Bomber : Behaviour
    {
        private readonly Collider[] _found = new Collider[DebrisCount];
        private int _steps, _next;

        public List<Rigidbody> Pieces = new();

        protected override void FixedUpdate()
        {
            if (++_steps % 60 != 0) return;
            var at = Pieces[_next].position;
            _next = (_next + 37) % Pieces.Count;
            int n = Physics.OverlapSphereNonAlloc(at, 6f, _found);
            for (int i = 0; i < n; i++)
                _found[i].attachedRigidbody?.AddExplosionForce(4f, at, 6f, 1f, ForceMode.Impulse);
        }
    }

    /// <summary>Every half second throws every piece up and sideways a little, so none of them ever rests.</summary>
    public sealed class Shaker : Behaviour
    {
        private readonly Random _random = new(11);
        private int _steps;

        public List<Rigidbody> Pieces = new();

        protected override void FixedUpdate()
        {
            if (++_steps % 30 != 0) return;
            foreach (var piece in Pieces)
            {
                var kick = new Vector3((float)_random.NextDouble() - 0.5f, 2.5f, (float)_random.NextDouble() - 0.5f);
                piece.AddForce(kick, ForceMode.VelocityChange);
            }
        }
    }
}
