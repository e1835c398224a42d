using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Loads and unloads scenes of the current loop. A scene is a file under content/Scenes/ named after it
/// ("Scenes/HomeScene.json"):
/// <code>
/// { "name": "HomeScene",
///   "settings": { "renderSettings": { "ambientSkyColor": "#8090a0", "fog": true } },
///   "objects": [ { "name": "GameLoader", "components": [ { "type": "GameLoader" } ] } ] }
/// </code>
/// Each entry of "objects" is an object template (the template format, nested templates included) and
/// becomes a root of the scene; a "ref" path in a scene starts with a root's name. Each "settings" section is
/// handed to the subsystem that registered it with <see cref="RegisterSettingsSection"/> whenever the scene
/// becomes the active one.
/// <para>
/// <see cref="LoadScene(string, LoadSceneMode)"/> called during a frame takes effect at the end of that frame
/// (after LateUpdate), so the code that asked finishes its frame in the old scene; called between frames
/// (booting, tests) it takes effect at once. <see cref="LoadSceneAsync"/> builds a few objects per frame
/// (<see cref="asyncObjectsPerFrame"/>) for a loading screen's progress bar. Single mode unloads every loaded
/// scene, except the objects kept with DontDestroyOnLoad, before the new scene's objects wake up.
/// </para>
/// </summary>
public static class SceneManager
{
    public const string SceneFolder = "Scenes";

    private static readonly Dictionary<string, Action<Scene, JsonNode>> SettingsSections = new(StringComparer.Ordinal);

    /// <summary>After a scene's objects have run Awake and OnEnable, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>After a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>The previous active scene and the new one.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>How many template objects an asynchronous load builds per frame (at least one root each frame).</summary>
    public static int asyncObjectsPerFrame { get; set; } = 64;

    private static SceneRegistry Registry => GameLoop.Current.Scenes;

    public static int sceneCount => Registry.Loaded.Count;

    public static Scene GetActiveScene() => Registry.Active;

    public static Scene GetSceneAt(int index) => Registry.Loaded[index];

    public static Scene? GetSceneByName(string name) => Registry.Loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Makes a loaded scene the one new objects go to, and applies its settings sections.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !Registry.Loaded.Contains(scene)) return false;
        var previous = Registry.Active;
        if (previous == scene) return true;
        Registry.Active = scene;
        ApplySettings(scene);
        Raise(() => activeSceneChanged?.Invoke(previous, scene));
        return true;
    }

    /// <summary>An empty scene made in code, added beside the loaded ones.</summary>
    public static Scene CreateScene(string name) => Registry.Create(name);

    /// <summary>Moves a root object to another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.transform.parent is not null) throw new ArgumentException("only root objects can move between scenes", nameof(go));
        if (!scene.isLoaded) throw new ArgumentException($"scene \"{scene.name}\" is not loaded", nameof(scene));
        go.MoveToScene(scene);
    }

    /// <summary>True when content/Scenes/ holds a scene of that name.</summary>
    public static bool Exists(string sceneName) => SceneFile(sceneName) is not null;

    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var load = Prepare(sceneName, mode);
        if (load is null) return;
        if (GameLoop.Current.InFrame || Registry.Activating > 0) GameLoop.Current.GetSystem<SceneLoadSystem>().QueueImmediate(load);
        else RunOutsideFrame(load);
    }

    /// <summary>
    /// Loads a scene between frames, then the loads its objects asked for while waking up: those wait until
    /// this scene is whole, or the rest of it would wake up in a scene that is already gone.
    /// </summary>
    private static Scene? RunOutsideFrame(SceneLoad load)
    {
        var scene = RunToEnd(load);
        GameLoop.Current.GetSystem<SceneLoadSystem>().RunImmediateLoads();
        return scene;
    }

    /// <summary>Starts loading a scene over the next frames; null (and an error line) when there is no such scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var load = Prepare(sceneName, mode);
        if (load is null) return null;
        GameLoop.Current.GetSystem<SceneLoadSystem>().Enqueue(load);
        return load.Operation;
    }

    public static AsyncOperation? UnloadSceneAsync(string sceneName)
    {
        var scene = GetSceneByName(sceneName);
        if (scene is null)
        {
            Log.Warning($"Cannot unload scene \"{sceneName}\": it is not loaded");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Unloads a loaded scene on the next scene step; the last loaded scene cannot be unloaded (null).</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded || !Registry.Loaded.Contains(scene))
        {
            Log.Warning($"Cannot unload scene \"{scene.name}\": it is not loaded");
            return null;
        }
        if (Registry.Loaded.Count == 1)
        {
            Log.Warning($"Cannot unload \"{scene.name}\": it is the only loaded scene");
            return null;
        }
        var operation = new AsyncOperation();
        GameLoop.Current.GetSystem<SceneLoadSystem>().Enqueue(new SceneUnload(scene, operation));
        return operation;
    }

    /// <summary>
    /// Hands a scene file's <paramref name="section"/> of "settings" to <paramref name="apply"/> whenever a scene
    /// with that section becomes active (and at once, if the active scene has one). A second registration of the
    /// same section replaces the first.
    /// </summary>
    public static void RegisterSettingsSection(string section, Action<Scene, JsonNode> apply)
    {
        lock (SettingsSections) SettingsSections[section] = apply;
        if (GameLoop.HasCurrent && Registry.Active.GetSettingsSection(section) is { } node) Call(section, apply, Registry.Active, node);
    }

    private static SceneLoad? Prepare(string sceneName, LoadSceneMode mode)
    {
        var file = SceneFile(sceneName);
        if (file is null)
        {
            Log.Error($"Scene \"{sceneName}\" not found in {ContentPaths.Combine(SceneFolder)}");
            return null;
        }
        var path = ResourcePath(sceneName);
        return new SceneLoad(ContentKinds.Templates, path[(path.LastIndexOf('/') + 1)..], path, file, mode, new AsyncOperation());
    }

    /// <summary>"Preview" and "Scenes/Preview" both name content/Scenes/Preview.json.</summary>
    private static string ResourcePath(string sceneName)
    {
        var normal = Resources.Normalise(sceneName) ?? "";
        return normal.StartsWith(SceneFolder + "/", StringComparison.Ordinal) ? normal : $"{SceneFolder}/{normal}";
    }

    private static string? SceneFile(string sceneName) =>
        Resources.Normalise(sceneName) is null ? null : Resources.Resolve(ResourcePath(sceneName), typeof(GameObject));

    /// <summary>Loads a scene now, whatever the frame is doing (hosts booting a scene); null when it could not be loaded.</summary>
    internal static Scene? LoadNow(string sceneName, LoadSceneMode mode)
    {
        var load = Prepare(sceneName, mode);
        return load is null ? null : RunOutsideFrame(load);
    }

    internal static Scene? RunToEnd(SceneLoad load)
    {
        load.Build(int.MaxValue);
        return Activate(load);
    }

    internal static Scene? Activate(SceneLoad load)
    {
        if (load.Failed)
        {
            load.Operation.Complete();
            return null;
        }
        var registry = Registry;
        registry.Activating++;
        try
        {
            return ActivateBuilt(load, registry);
        }
        finally
        {
            registry.Activating--;
        }
    }

    private static Scene ActivateBuilt(SceneLoad load, SceneRegistry registry)
    {
        var previous = registry.Active;
        var scene = registry.Create(load.Name, load.ResourcePath);
        scene.Settings = load.Settings;
        if (load.Mode == LoadSceneMode.Single)
        {
            // Active first: whatever the old scenes' OnDestroy makes belongs to the new one.
            registry.Active = scene;
            foreach (var old in registry.Loaded.Where(s => s != scene).ToList()) Unload(old);
            ApplySettings(scene);
            Raise(() => activeSceneChanged?.Invoke(previous, scene));
        }
        load.GoLive(scene);
        Raise(() => sceneLoaded?.Invoke(scene, load.Mode));
        load.Operation.Complete();
        return scene;
    }

    internal static void Unload(Scene scene)
    {
        if (!scene.isLoaded) return;
        Registry.Unload(scene);
        Raise(() => sceneUnloaded?.Invoke(scene));
    }

    private static void ApplySettings(Scene scene)
    {
        if (scene.Settings is null) return;
        KeyValuePair<string, Action<Scene, JsonNode>>[] sections;
        lock (SettingsSections) sections = SettingsSections.ToArray();
        foreach (var (name, apply) in sections)
            if (scene.GetSettingsSection(name) is { } node) Call(name, apply, scene, node);
    }

    private static void Call(string section, Action<Scene, JsonNode> apply, Scene scene, JsonNode node)
    {
        try { apply(scene, node); }
        catch (Exception e) { Log.Error($"{scene.path}: settings section \"{section}\" could not be applied: {e.Message}"); }
    }

    private static void Raise(Action raise)
    {
        try { raise(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
