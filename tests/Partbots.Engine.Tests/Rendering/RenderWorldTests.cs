/*
 * Covers what the render world hands to a backend, namely the renderers to draw, the sun and
 * screenshot requests, together with renderers' own materials and the sky and fog settings. Each
 * test runs in its own HeadlessHost, whose loop supplies the RenderWorld. RecordingBackend takes a
 * window's place so that capture requests can be seen without drawing. RenderSettings is static,
 * and the lighting tests read there what a component or a scene file has written.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Only_enabled_renderers_of_active_live_objects_are_drawn()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.GetSystem<RenderWorld>();
        var parent = new GameObject("Parent");
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.transform.SetParent(parent.transform);
        Assert.Equal(2, world.Renderers.Count);

        // A drops out through its inactive parent and B through its own flag, so both ways of
        // leaving the list are tried.
        parent.SetActive(false);
        b.enabled = false;
        Assert.Empty(world.Renderers);

        parent.SetActive(true);
        Assert.Same(a, Assert.Single(world.Renderers));
        GameObject.DestroyImmediate(parent);
        b.enabled = true;
        Assert.Same(b, Assert.Single(world.Renderers));
        // A went down with its parent; asking a destroyed renderer whether it is visible gives
        // false and does not throw.
        Assert.False(a.isVisible);
    }

    [Fact]
    public void A_renderers_own_material_never_recolours_the_shared_one()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.red);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this renderer a copy of its own and puts it in the shared one's
        // place, so sharedMaterial returns the copy from here on.
        a.material!.color = Color.blue;

        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
        // A second read must return the same copy, or colours set through an earlier read would be
        // lost.
        Assert.Same(a.material, a.material);
    }

    [Fact]
    public void The_sun_is_the_brightest_enabled_directional_light()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.GetSystem<RenderWorld>();
        var dim = new GameObject("Dim").AddComponent<Light>();
        dim.intensity = 0.5f;
        var bright = new GameObject("Bright").AddComponent<Light>();
        bright.intensity = 1.2f;
        // At 9 the point light is the brightest of the three, so it would win if the type were not
        // checked. The other two keep a new light's type, which must therefore be directional.
        var point = new GameObject("Point").AddComponent<Light>();
        point.type = LightType.Point;
        point.intensity = 9f;

        Assert.Same(bright, world.Sun);
        bright.enabled = false;
        Assert.Same(dim, world.Sun);
    }

    [Fact]
    public void Headless_capture_writes_nothing_and_says_so()
    {
        using var data = new TempDataDir();
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var path = data.File("shot.png");

        ScreenCapture.CaptureScreenshot(path);

        Assert.False(File.Exists(path));
        Assert.Contains(log.Warnings, w => w.Contains(path) && w.Contains("not written"));
    }

    [Fact]
    public void A_capture_that_cannot_be_saved_is_logged_not_thrown()
    {
        using var data = new TempDataDir();
        using var host = new HeadlessHost();
        var window = new RecordingBackend();
        host.Loop.GetSystem<RenderWorld>().Backend = window;
        var blocker = data.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var log = Log.Capture();

        // The first path needs a folder where a file stands and the second is empty: both log an
        // error and never reach the backend. The third has its missing folder created and arrives
        // as a full path.
        ScreenCapture.CaptureScreenshot(Path.Combine(blocker, "shot.png"));
        ScreenCapture.CaptureScreenshot("");
        ScreenCapture.CaptureScreenshot(data.File("Shots/ok.png"));

        Assert.Equal(2, log.Errors.Count(e => e.Contains("could not be written")));
        Assert.Equal(new[] { Path.GetFullPath(data.File("Shots/ok.png")) }, window.Asked);
        Assert.True(Directory.Exists(data.File("Shots")));
    }

    /// <summary>
    /// Claims to draw frames but only notes the paths it is given, so Asked shows which requests
    /// got as far as the backend.
    /// </summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public List<string> Asked { get; } = new();
        public bool DrawsFrames => true;
        public void CaptureScreenshot(string path) => Asked.Add(path);
    }

    [Fact]
    public void Scene_lighting_sets_the_sky_and_fog_when_it_wakes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Lighting");
        // Switched off before the component is added, so that it wakes only after its fields are
        // set; otherwise it would apply its default values.
        go.SetActive(false);
        var lighting = go.AddComponent<SceneLighting>();
        lighting.ambientSkyColor = Color.yellow;
        lighting.fog = true;
        lighting.fogEndDistance = 42f;

        go.SetActive(true);

        Assert.Equal(Color.yellow, RenderSettings.ambientSkyColor);
        Assert.True(RenderSettings.fog);
        Assert.Equal(42f, RenderSettings.fogEndDistance);
    }

    [Fact]
    public void A_scene_file_lighting_section_replaces_the_whole_lighting_when_it_loads()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();

        // The first scene of a new game takes its lighting too, before anything else asked for the render world.
        Assert.NotNull(host.LoadScene("Lit"));
        Assert.True(RenderSettings.fog);
        // Both values are changed by hand so that the second load has something to undo: the
        // intensity must return to 1 and the fog must come back on.
        RenderSettings.ambientIntensity = 0.3f;
        RenderSettings.fog = false;
        Assert.NotNull(host.LoadScene("Lit"));

        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        Assert.Equal(75f, RenderSettings.fogEndDistance);
        Assert.Equal(Color.ParseHex("#c8ecff"), RenderSettings.fogColor);
        Assert.Equal(Color.ParseHex("#336699"), RenderSettings.ambientSkyColor);
        Assert.Equal(1f, RenderSettings.ambientIntensity);
    }
}
