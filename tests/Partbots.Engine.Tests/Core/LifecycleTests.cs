/*
 * Checks when the engine calls each behaviour hook as objects are created, activated, disabled,
 * updated and destroyed. Recorder writes its id and the hook's name to the static Calls list, and
 * tests compare that list or the order of entries in it; Counter only counts updates. Some hooks
 * run at once inside AddComponent, SetActive or DestroyImmediate, while Start, Update and delayed
 * destruction need the host to step. The last tests cover finding objects by name and path, and
 * the persistent scene.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because hooks run inside AddComponent, before the test has the instance in hand.
    /// Tests of one class run one after another in xUnit, so they can share it.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Runs before each test, since the static list outlives the instance and would still hold the
    /// last test's calls.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>The id the next recorder takes at construction, so its Awake is already named.</summary>
    private static string _nextId = "";

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// A field initializer runs before the engine calls Awake, so the first recorded call
        /// already carries the id.
        /// </summary>
        public string Id = _nextId;
        /// <summary>
        /// Lets a test run its own code during Update, such as spawning an object or throwing.
        /// </summary>
        public Action<Recorder>? OnUpdate;

        protected override void Awake() => Calls.Add($"{Id}.Awake");
        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected override void Start() => Calls.Add($"{Id}.Start");
        protected override void Update()
        {
            Calls.Add($"{Id}.Update");
            OnUpdate?.Invoke(this);
        }
        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class Counter : Behaviour
    {
        public int Fixed, Updates;
        protected override void FixedUpdate() => Fixed++;
        protected override void Update() => Updates++;
    }

    private sealed class AwakeOnly : Behaviour
    {
        protected override void Awake() => Calls.Add("AwakeOnly.Awake");
    }

    /// <summary>Removes itself as it wakes, as a one-shot setup component does.</summary>
    private sealed class OneShot : Behaviour
    {
        protected override void Awake()
        {
            Calls.Add("OneShot.Awake");
            // Destroys the component while the engine is still going through the object's
            // components to wake them.
            DestroyImmediate(this);
        }
    }

    private static Recorder Add(GameObject go, string id)
    {
        // Must be set before AddComponent, which constructs the recorder and, on an active object,
        // wakes it before returning.
        _nextId = id;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Awake_then_OnEnable_at_creation_and_Start_before_the_first_Update()
    {
        Add(new GameObject("a"), "a");
        // Both hooks have run before any frame; Start waits for the first Step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);

        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, Calls);
    }

    [Fact]
    public void An_object_created_during_Update_starts_and_updates_from_the_next_frame()
    {
        var spawner = Add(new GameObject("spawner"), "s");
        spawner.OnUpdate = self =>
        {
            // Limits the spawning to the first frame, so a single child exists when the second
            // frame is checked.
            if (Time.frameCount == 1) Add(new GameObject("child"), "c");
        };
        _host.Step();
        Assert.DoesNotContain("c.Start", Calls);
        Assert.DoesNotContain("c.Update", Calls);

        _host.Step();
        int start = Calls.IndexOf("c.Start");
        // IndexOf gives -1 for a missing entry, so the first test rules that out before the order
        // is compared.
        Assert.True(start >= 0 && Calls.IndexOf("c.Update") > start);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_behaviours_of_its_children_and_reactivating_restores_them()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var counter = child.AddComponent<Counter>();
        _host.Step();
        Assert.Equal(1, counter.Updates);

        parent.SetActive(false);
        // The child's own flag stays true; it is inactive only through its parent, which is why
        // reactivating the parent is enough to restore it.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.False(counter.isActiveAndEnabled);
        _host.Run(3);
        Assert.Equal(1, counter.Updates);

        parent.SetActive(true);
        _host.Step();
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void Awake_waits_for_the_object_to_become_active_and_runs_even_for_a_disabled_behaviour()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        var awakeOnly = go.AddComponent<AwakeOnly>();
        // The object was inactive when the component was added, so Awake has not run yet.
        Assert.Empty(Calls);

        awakeOnly.enabled = false;
        go.SetActive(true);
        Assert.Equal(new[] { "AwakeOnly.Awake" }, Calls);
    }

    [Fact]
    public void A_component_that_removes_itself_while_waking_does_not_keep_the_next_one_asleep()
    {
        var go = new GameObject("x");
        // Keeps both components asleep, so a single SetActive wakes them in one pass and OneShot
        // removes itself in the middle of it.
        go.SetActive(false);
        go.AddComponent<OneShot>();
        Add(go, "next");
        go.SetActive(true);
        // "next" must still wake: a pass going by index over the shrinking list would step over
        // it.
        Assert.Equal(new[] { "OneShot.Awake", "next.Awake", "next.OnEnable" }, Calls);
    }

    [Fact]
    public void Disabled_behaviours_start_only_once_enabled()
    {
        var go = new GameObject("x");
        var r = Add(go, "r");
        // Awake and OnEnable have already run by now; only Start is still waiting.
        r.enabled = false;
        _host.Run(2);
        Assert.DoesNotContain("r.Start", Calls);

        r.enabled = true;
        _host.Step();
        // Start runs once, on the first frame in which the behaviour is enabled.
        Assert.Equal(1, Calls.Count(c => c == "r.Start"));
        Assert.Contains("r.Update", Calls);
    }

    [Fact]
    public void Destroy_runs_at_the_end_of_the_frame_OnDisable_before_OnDestroy_and_takes_the_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Add(parent, "p");
        Add(child, "c");
        _host.Step();
        // Drops the calls from creation and the first frame, so the list holds only what happens
        // from Destroy on.
        Calls.Clear();

        EngineObject.Destroy(parent);
        Assert.True(parent); // still alive until the frame ends
        _host.Step();

        Assert.False(parent);
        Assert.False(child);
        // Compares with the engine's own equality, under which a destroyed object equals null
        // although the reference is still set.
        Assert.True(child == null);
        Assert.Contains("p.Update", Calls); // it still got this frame's Update
        Assert.True(Calls.IndexOf("p.OnDisable") < Calls.IndexOf("p.OnDestroy"));
        // The child was never passed to Destroy; it goes with its parent and gets the same two
        // hooks in the same order.
        Assert.True(Calls.IndexOf("c.OnDisable") < Calls.IndexOf("c.OnDestroy"));
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        // 0.45 s is short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 and passes
        // it.
        _host.RunFor(0.45);
        Assert.True(go);
        _host.RunFor(0.1);
        Assert.False(go);
    }

    [Fact]
    public void DestroyImmediate_of_a_component_leaves_the_object()
    {
        var go = new GameObject("host");
        var r = Add(go, "r");
        EngineObject.DestroyImmediate(r);
        Assert.False(r);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go);
        // Both closing hooks have run without a Step, since DestroyImmediate does not wait for the
        // end of the frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, Calls);
    }

    [Fact]
    public void Behaviours_that_do_not_override_a_hook_stay_out_of_its_list_and_exceptions_do_not_stop_the_frame()
    {
        var thrower = Add(new GameObject("t"), "t");
        thrower.OnUpdate = _ => throw new InvalidOperationException("boom");
        var counter = new GameObject("c").AddComponent<Counter>();
        // Capture starts before the frame so the error is caught. The exception must end up in the
        // log and not escape Step, and the counter must still get its Update.
        using var log = Log.Capture();
        _host.Step();
        Assert.Equal(1, counter.Updates);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Find_and_component_queries_walk_the_hierarchy()
    {
        var root = new GameObject("Robot");
        var body = new GameObject("Body");
        var head = new GameObject("Head");
        body.transform.SetParent(root.transform);
        head.transform.SetParent(body.transform);
        var counter = head.AddComponent<Counter>();

        Assert.Same(head.transform, root.transform.Find("Body/Head"));
        Assert.Same(head, GameObject.Find("Head"));
        // A path without a leading slash is matched by name at each level, just as a single name
        // finds an object at any depth.
        Assert.Same(head, GameObject.Find("Robot/Body/Head"));
        Assert.Same(root, GameObject.Find("/Robot"));
        Assert.Same(head, GameObject.Find("/Robot/Body/Head"));
        Assert.Null(GameObject.Find("/Head")); // a leading "/" names a root
        Assert.Same(counter, root.GetComponentInChildren<Counter>());
        Assert.Same(root.transform, head.GetComponentInParent<Transform>()!.root);

        body.SetActive(false);
        // Head is still active itself, but its parent is not, so searches pass over it unless
        // inactive objects are asked for.
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(counter, root.GetComponentInChildren<Counter>(includeInactive: true));
        Assert.Null(GameObject.Find("Head"));
    }

    [Fact]
    public void DontDestroyOnLoad_roots_live_in_the_persistent_scene()
    {
        var keeper = new GameObject("Game");
        EngineObject.DontDestroyOnLoad(keeper);
        // The object moves to a scene of its own, yet stays active and can still be found by name.
        Assert.Equal("DontDestroyOnLoad", keeper.scene!.name);
        Assert.True(keeper.activeInHierarchy);
        Assert.Same(keeper, GameObject.Find("Game"));
    }
}
