using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// What a running game has to draw: its enabled cameras, renderers and lights, its ambient light and fog,
/// and the backend that draws it. The desktop renderer reads it once per frame; headless, nothing does.
/// A scene file's "renderSettings" section (<see cref="RenderEnvironment"/>'s fields by name) sets the
/// ambient light and fog whenever that scene becomes the active one.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    public const string SettingsSection = "renderSettings";

    private static int _sectionRegistered;

    private int _cameraOrder;

    public RenderWorld()
    {
        if (Interlocked.Exchange(ref _sectionRegistered, 1) == 0)
            SceneManager.RegisterSettingsSection(SettingsSection, ApplySceneSettings);
    }

    public RenderEnvironment Environment { get; private set; } = new();

    public IRenderBackend Backend { get; set; } = new NullRenderBackend();

    /// <summary>Drawn renderers, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras in drawing order: by depth, then in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }

    /// <summary>A scene's lighting replaces the whole environment: what the section leaves out takes its default.</summary>
    private static void ApplySceneSettings(Scene scene, JsonNode node)
    {
        if (node is not JsonObject fields) throw new FormatException("it is not a JSON object");
        var world = GameLoop.Current.GetSystem<RenderWorld>();
        var env = new RenderEnvironment();
        TemplateLoader.Populate(env, fields, $"{scene.path} ({SettingsSection})");
        world.Environment = env;
    }

    internal void Add(Renderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int slot = r.WorldSlot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.WorldSlot = slot;
        _renderers.RemoveAt(last);
        r.WorldSlot = -1;
    }

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.EnableOrder = _cameraOrder++;
        _cameras.Add(camera);
        SortCameras();
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Keeps the drawing order after a camera's depth changed.</summary>
    internal void SortCameras() => _cameras.Sort(static (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.EnableOrder.CompareTo(b.EnableOrder));

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);
}
