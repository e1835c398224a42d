namespace Partbots.Engine;

/// <summary>
/// A node of the scene: a name, a layer, a tag, a transform and a list of components. Objects built by the
/// template loader start as templates (outside every scene, never running); live objects belong to a scene
/// and run their behaviours while active in the hierarchy.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, template: false) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, bool template)
    {
        this.name = name;
        IsTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        if (template) return;
        GameLoop.Current.Scenes.Active.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// <summary>True for objects that are a loaded template's prefab, or parts of one: they never run.</summary>
    public bool IsTemplate { get; private set; }

    public Transform transform { get; }

    public GameObject gameObject => this;

    /// <summary>The scene whose hierarchy holds this object; null for templates.</summary>
    public Scene? scene => IsTemplate ? null : transform.root.gameObject.OwnerScene;

    internal Scene? OwnerScene { get; private set; }

    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string value) => tag == value;

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are numbered 0 to 31");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors, and live (templates are never active in a hierarchy).</summary>
    public bool activeInHierarchy { get; private set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Changes whenever a component is added or removed (physics caches who listens for contacts).</summary>
    internal int ComponentsVersion { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the hierarchy activity of this object and its descendants, then runs OnEnable/OnDisable
    /// (and first Awakes) where it changed. Flags are settled for the whole subtree first, so a parent's
    /// Awake already sees its children as active, as game code expects.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var changed = ListPool<GameObject>.Rent();
        CollectActivityChanges(changed);
        var components = ListPool<Component>.Rent();
        foreach (var go in changed)
        {
            // A copy: a callback may remove a component (itself, say), which would shift the next one past the loop.
            components.AddRange(go._components);
            foreach (var c in components)
                if (c.IsAlive) c.OnHierarchyActiveChanged();
            components.Clear();
        }
        ListPool<Component>.Return(components);
        ListPool<GameObject>.Return(changed);
    }

    private void CollectActivityChanges(List<GameObject> changed)
    {
        var parent = transform.parent;
        bool parentActive = parent is null ? OwnerScene is not null : parent.gameObject.activeInHierarchy;
        bool now = !IsTemplate && IsAlive && _activeSelf && parentActive;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            changed.Add(this);
        }
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectActivityChanges(changed);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        // Like the transform, an object has one layout: asking again gives the one it has.
        if (type == typeof(RectTransform) && transform.Rect is { } layout) return layout;
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        if (activeInHierarchy) component.OnHierarchyActiveChanged();
        return component;
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends the matching components to <paramref name="results"/> without clearing it.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsTemplate) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy || IsTemplate) t.gameObject.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Finds an active object by name, or by a "/"-separated path from a root ("/Game" names a root only).</summary>
    public static GameObject? Find(string name)
    {
        bool rooted = name.StartsWith('/');
        if (rooted) name = name[1..];
        foreach (var scene in GameLoop.Current.Scenes.LoadedAndPersistent())
        foreach (var root in scene.Roots)
        {
            if (!root.activeInHierarchy) continue;
            if (rooted || name.Contains('/'))
            {
                var first = name.Split('/', 2);
                if (root.name == first[0])
                {
                    var t = first.Length == 1 ? root.transform : root.transform.Find(first[1]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
                continue;
            }
            var hit = FindActiveByName(root, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var hit = FindActiveByName(go.transform.GetChild(i).gameObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in GameLoop.Current.Scenes.AllLiveObjects())
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        GameLoop.Current.Scenes.AllLiveObjects().Where(g => g.activeInHierarchy && g.tag == tag).ToArray();

    /// <summary>Moves a root object into another scene (DontDestroyOnLoad, additive loads).</summary>
    internal void MoveToScene(Scene target)
    {
        if (transform.parent is not null || OwnerScene == target) return;
        OwnerScene?.RemoveRoot(this);
        target.AddRoot(this);
    }

    internal void SetOwnerScene(Scene? scene) => OwnerScene = scene;

    /// <summary>Turns a template hierarchy (a fresh clone) into live objects of <paramref name="scene"/> and runs their lifecycle.</summary>
    internal void GoLive(Scene scene, Transform? parent)
    {
        MarkLive(this);
        if (parent is not null) transform.SetParent(parent, false);
        else scene.AddRoot(this);
        RefreshActiveInHierarchy();

        static void MarkLive(GameObject go)
        {
            go.IsTemplate = false;
            for (int i = 0; i < go.transform.childCount; i++) MarkLive(go.transform.GetChild(i).gameObject);
        }
    }

    internal void DetachFromScene()
    {
        OwnerScene?.RemoveRoot(this);
        OwnerScene = null;
    }
}
