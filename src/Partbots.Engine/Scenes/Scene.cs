namespace Partbots.Engine;

/// <summary>A loaded scene: a named list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, string path = "")
    {
        this.name = name;
        this.path = path;
    }

    public string name { get; }

    /// <summary>The resource path the scene was loaded from ("Scenes/Preview"); empty for scenes made in code.</summary>
    public string path { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => _roots.Count;

    /// <summary>True while the scene is loaded (a scene object kept after its unload is no longer valid).</summary>
    public bool IsValid() => isLoaded;

    /// <summary>The "settings" sections of the scene file (render settings and the like); null for scenes made in code.</summary>
    internal System.Text.Json.Nodes.JsonObject? Settings { get; set; }

    /// <summary>One section of the scene file's "settings", or null when the file has none of that name.</summary>
    public System.Text.Json.Nodes.JsonNode? GetSettingsSection(string section) => Settings?[section];

    internal IReadOnlyList<GameObject> Roots => _roots;

    public GameObject[] GetRootGameObjects() => _roots.Where(r => r.IsAlive).ToArray();

    internal void AddRoot(GameObject go)
    {
        if (_roots.Contains(go)) return;
        _roots.Add(go);
        go.SetOwnerScene(this);
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        if (go.OwnerScene == this) go.SetOwnerScene(null);
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}
