namespace Partbots.Engine;

/// <summary>The scenes of one loop: the loaded ones, the active one new objects go to, and the persistent one.</summary>
internal sealed class SceneRegistry
{
    private readonly List<Scene> _loaded = new();

    public SceneRegistry()
    {
        Persistent = new Scene("DontDestroyOnLoad");
        Active = new Scene("Untitled");
        _loaded.Add(Active);
    }

    /// <summary>Holds the roots kept with DontDestroyOnLoad; never unloaded, never active.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Above 0 while a loaded scene is being swapped in: scene loads asked for meanwhile wait for it to finish.</summary>
    public int Activating { get; set; }

    public Scene Create(string name, string path = "")
    {
        var scene = new Scene(name, path);
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Forgets the scene and destroys its roots; the active scene moves to another loaded one first, so objects
    /// made by OnDisable or OnDestroy meanwhile land in a scene that stays.
    /// </summary>
    public void Unload(Scene scene)
    {
        if (scene == Persistent) return;
        _loaded.Remove(scene);
        if (Active == scene) Active = _loaded.Count > 0 ? _loaded[0] : Create("Untitled");
        foreach (var root in scene.Roots.ToArray()) Destruction.DestroyNow(root);
        scene.isLoaded = false;
    }

    /// <summary>Every live object of the loaded scenes and the persistent one, parents before children.</summary>
    public IEnumerable<GameObject> AllLiveObjects()
    {
        foreach (var scene in LoadedAndPersistent())
        foreach (var root in scene.Roots.ToArray())
        foreach (var go in Walk(root))
            yield return go;
    }

    public IEnumerable<Scene> LoadedAndPersistent()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (!go.IsAlive) yield break;
        yield return go;
        for (int i = 0; i < go.transform.childCount; i++)
        foreach (var child in Walk(go.transform.GetChild(i).gameObject))
            yield return child;
    }
}
