/*
 * Pins down how scenes load, unload and become active: single, additive and asynchronous loads,
 * requests made during a frame or while another scene wakes, and scenes that are missing or
 * damaged. Tests load JSON scenes from FixtureContent into a HeadlessHost and step it by hand,
 * because queued work moves on as frames run. SceneManager's events and its per-frame limit are
 * static, so a test that changes them restores them in a finally block. TemplateMarker and
 * SceneRelay expose through static members what happened inside a scene.
 */
using System.Text.Json.Nodes;
using Partbots.Engine.Tests.Support;
using Partbots.Engine.Tests.Templates;

namespace Partbots.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_persistent_objects()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var events = new List<string>();
        // Named local functions, so that the finally block can take the same handlers off the
        // static events.
        void Loaded(Scene s, LoadSceneMode m) => events.Add($"loaded {s.name} {m}");
        void Unloaded(Scene s) => events.Add($"unloaded {s.name}");
        void Changed(Scene a, Scene b) => events.Add($"active {a.name}->{b.name}");
        SceneManager.sceneLoaded += Loaded;
        SceneManager.sceneUnloaded += Unloaded;
        SceneManager.activeSceneChanged += Changed;
        try
        {
            var alpha = host.LoadScene("Alpha")!;
            var a1 = alpha.GetRootGameObjects()[0];
            Assert.Equal(new[] { "A1", "A2" }, alpha.GetRootGameObjects().Select(g => g.name));
            Assert.True(a1.activeInHierarchy);
            // A1's marker refers to one inside A2, a later root, so references can be resolved
            // only once the whole scene is built.
            Assert.Same(GameObject.Find("A2/Inside")!.GetComponent<TemplateMarker>(), a1.GetComponent<TemplateMarker>()!.other);

            var kept = new GameObject("Kept");
            EngineObject.DontDestroyOnLoad(kept);
            // An object made in code joins the active scene, here Alpha, and must go when Alpha
            // does.
            var madeInCode = new GameObject("Temporary");
            // Drops what loading Alpha recorded, leaving just the change to Beta for the check
            // below.
            events.Clear();

            var beta = host.LoadScene("Scenes/Beta")!;
            // The variable still holds a reference, so a null check would prove nothing; the
            // conditional forces the object's own conversion to bool, which is false once it is
            // destroyed.
            Assert.False(a1 ? true : false);
            Assert.False(madeInCode.IsAlive);
            Assert.True(kept.IsAlive);
            Assert.Same(beta, SceneManager.GetActiveScene());
            // The persistent object adds no scene to the count, and a scene loaded by its longer
            // path still takes the short name.
            Assert.Equal((1, "Beta", "Scenes/Beta"), (SceneManager.sceneCount, beta.name, beta.path));
            Assert.False(alpha.IsValid());
            var b1 = GameObject.Find("B1")!;
            Assert.Same(b1, b1.GetComponent<TemplateMarker>()!.self);
            Assert.NotNull(GameObject.Find("B2/Part"));
            // The order handlers can rely on: the old scene is gone first, then the new one
            // becomes active, and sceneLoaded comes last.
            Assert.Equal(new[] { "unloaded Alpha", "active Alpha->Beta", "loaded Beta Single" }, events);
        }
        finally
        {
            SceneManager.sceneLoaded -= Loaded;
            SceneManager.sceneUnloaded -= Unloaded;
            SceneManager.activeSceneChanged -= Changed;
        }
    }

    [Theory]
    [InlineData(false, "Overlay")]
    [InlineData(true, "Beta")]
    public void A_scene_shown_beside_another_loads_it_once_and_can_hand_it_the_lighting(bool setActive, string active)
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Overlay");
        // Has to be set before the frames run, because AdditiveScene acts on it during them.
        GameObject.Find("World")!.GetComponent<AdditiveScene>()!.setActive = setActive;
        // More frames than one load needs, so a component that loaded again each frame would show
        // up as extra Betas in the list.
        host.Run(3);

        Assert.Equal(new[] { "Overlay", "Beta" }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        Assert.Equal(active, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_unloads_on_request()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var alpha = host.LoadScene("Alpha")!;
        // Outside a frame the load is complete when the call returns, so Beta can be examined
        // without a step.
        SceneManager.LoadScene("Beta", LoadSceneMode.Additive);

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Same(alpha, SceneManager.GetActiveScene());
        var beta = SceneManager.GetSceneByName("Beta")!;
        var b1 = GameObject.Find("B1")!;
        Assert.Same(beta, b1.scene);

        var unload = SceneManager.UnloadSceneAsync("Beta")!;
        // The unload is only queued at this point; the objects live until the next step.
        Assert.True(b1.IsAlive);
        host.Step();
        Assert.True(unload.isDone);
        Assert.False(b1.IsAlive);
        Assert.Null(SceneManager.GetSceneByName("Beta"));
        Assert.Null(SceneManager.UnloadSceneAsync(alpha));   // the last loaded scene stays
    }

    [Fact]
    public void An_async_load_builds_over_frames_and_waits_for_activation()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Alpha");
        var before = SceneManager.asyncObjectsPerFrame;
        SceneManager.asyncObjectsPerFrame = 2;   // one root with its child per frame
        try
        {
            TemplateMarker.AwakeLog.Clear();
            var op = SceneManager.LoadSceneAsync("Big")!;
            op.allowSceneActivation = false;
            bool completed = false;
            op.completed += _ => completed = true;

            var seen = new List<float>();
            for (int i = 0; i < 7; i++)
            {
                host.Step();
                seen.Add(op.progress);
            }
            // Five roots with a child each are ten objects, so at two per frame building takes
            // five frames, each worth a fifth of 0.9, or 0.18. Progress then rests at 0.9, and the
            // last two steps show that it really waits for activation.
            Assert.Equal(new[] { 0.18f, 0.36f, 0.54f, 0.72f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 2)));
            Assert.False(op.isDone);
            Assert.Empty(TemplateMarker.AwakeLog);           // nothing built so far is running
            Assert.Equal("Alpha", SceneManager.GetActiveScene().name);

            op.allowSceneActivation = true;
            host.Step();
            Assert.True(op.isDone && completed);
            Assert.Equal(1f, op.progress);
            Assert.Equal("Big", SceneManager.GetActiveScene().name);
            // The roots wake together in the activating frame, in order, and not in the frames
            // that built them.
            Assert.Equal(new[] { "R0:0:1", "R1:1:1", "R2:2:1", "R3:3:1", "R4:4:1" }, TemplateMarker.AwakeLog);
            Assert.Null(GameObject.Find("A1"));
        }
        finally
        {
            SceneManager.asyncObjectsPerFrame = before;
        }
    }

    [Fact]
    public void A_load_asked_for_during_update_happens_at_the_end_of_that_frame()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Alpha");
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        loader.scene = "Beta";

        host.Step();   // Start
        host.Step();   // Update asks for Beta
        // Right after the call the old scene was still active. The swap is put off so that the
        // loader is not destroyed in the middle of its own Update.
        Assert.Equal("Alpha", loader.activeRightAfter);
        Assert.Equal("Beta", SceneManager.GetActiveScene().name);
        Assert.False(loader.IsAlive);
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_wakes_waits_until_that_scene_is_whole()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Relay");

        // The root after the relay woke in its own scene and went down with it, instead of living on unseen.
        var after = SceneRelay.Last!.sibling!;
        Assert.False(after.IsAlive);
        // The request for Beta was kept until Relay was complete and then replaced it, so one
        // scene is left.
        Assert.Equal(("Beta", 1), (SceneManager.GetActiveScene().name, SceneManager.sceneCount));
        Assert.NotNull(GameObject.Find("B1"));
    }

    /// <summary>
    /// Makes an object from OnDestroy, at a moment when the active scene may be the very one being
    /// taken down.
    /// </summary>
    private sealed class LeavesSmoke : Behaviour
    {
        public GameObject? smoke;
        protected override void OnDestroy() => smoke = new GameObject("Smoke");
    }

    /// <summary>
    /// Without the flag, Beta replaces Alpha in a single load. With it, Beta already stands beside
    /// the active Alpha when Alpha is unloaded. Either way the new object must end up in Beta, not
    /// in the scene that is leaving.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_made_while_a_scene_unloads_lands_in_a_loaded_scene(bool additiveUnload)
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Alpha");
        var leaver = new GameObject("Leaver").AddComponent<LeavesSmoke>();
        if (additiveUnload)
        {
            SceneManager.LoadScene("Beta", LoadSceneMode.Additive);
            SceneManager.UnloadSceneAsync("Alpha");
            host.Step();
        }
        else host.LoadScene("Beta");

        // The component is destroyed by now, but its C# object and fields can still be read.
        var smoke = leaver.smoke!;
        Assert.True(smoke.IsAlive);
        Assert.Equal(("Beta", true), (smoke.scene!.name, smoke.scene.isLoaded));
        Assert.Same(smoke, GameObject.Find("Smoke"));
    }

    [Fact]
    public void Settings_sections_reach_their_subsystem_when_the_scene_becomes_active()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var applied = new List<string>();
        SceneManager.RegisterSettingsSection("probe", (scene, node) => applied.Add($"{scene.name}={node["value"]}"));

        host.LoadScene("Alpha");
        // An additive load leaves Alpha active, so Beta's section is not applied until
        // SetActiveScene; hence one entry for each scene.
        SceneManager.LoadScene("Beta", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName("Beta")!);
        Assert.Equal(new[] { "Alpha=3", "Beta=4" }, applied);
        Assert.Equal(4, SceneManager.GetActiveScene().GetSettingsSection("probe")!["value"]!.GetValue<int>());
        SceneManager.RegisterSettingsSection("probe", (_, _) => { });
    }

    [Theory]
    [InlineData("Nowhere", "Scene \"Nowhere\" not found")]
    [InlineData("Broken", "Scenes/Broken.json: bad JSON")]
    public void A_missing_or_broken_scene_changes_nothing(string scene, string error)
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var alpha = host.LoadScene("Alpha");
        using var log = Log.Capture();

        // The scene is found and parsed before anything is unloaded, so a failure leaves Alpha
        // active with its objects alive.
        Assert.Null(host.LoadScene(scene));
        Assert.StartsWith(error, Assert.Single(log.Errors));
        Assert.Same(alpha, SceneManager.GetActiveScene());
        Assert.NotNull(GameObject.Find("A1"));
    }

    [Fact]
    public void A_scene_with_broken_pieces_deep_inside_loads_the_rest_and_an_async_load_after_it_completes()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        host.LoadScene("Alpha");
        using var log = Log.Capture();

        // Both loads are requested before a frame runs. The damaged one has to finish all the
        // same, or it would hold up the one queued behind it.
        var broken = SceneManager.LoadSceneAsync("Undecodable")!;
        var next = SceneManager.LoadSceneAsync("Beta")!;
        host.Run(3);

        Assert.True(broken.isDone && next.isDone);
        Assert.Equal("Beta", SceneManager.GetActiveScene().name);
        Assert.Equal(new[]
        {
            "Scenes/Undecodable.json: $.objects[1].components[0]: the key \"id\" appears twice; this object is left out",
            "Scenes/Undecodable.json: $.objects[2].name: the text holds half of a surrogate pair; it is left out",
        }, log.Errors);

        // Beta has replaced the first copy by now, so the scene is loaded again to look at what
        // survived.
        var scene = host.LoadScene("Undecodable")!;
        // Twice keeps its place and loses only the component with the repeated key. The root whose
        // name could not be decoded falls back to the name GameObject.
        Assert.Equal(new[] { "Good", "Twice", "GameObject", "Last" }, scene.GetRootGameObjects().Select(g => g.name));
        Assert.Null(GameObject.Find("Twice")!.GetComponent<TemplateMarker>());
    }
}
