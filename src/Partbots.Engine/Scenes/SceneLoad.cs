using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// One scene being loaded: the file is read, its objects are built as templates a few at a time (outside every
/// scene, so nothing runs yet), their fields are set once all exist, and on activation they go live in a new
/// scene. A scene file is <c>{ "name": ..., "settings": { section: ... }, "objects": [ object templates ] }</c>;
/// a reference path in it starts with a root object's name ("Canvas/Panel").
/// </summary>
internal sealed class SceneLoad
{
    private static readonly HashSet<string> SceneKeys = new(StringComparer.Ordinal) { "name", "settings", "objects" };

    private readonly string _file;
    private readonly List<GameObject> _roots = new();
    private TemplateBuilder? _builder;
    private JsonArray? _objects;
    private JsonObject? _settings;
    private int _next;
    private int _total;
    private bool _built;

    private readonly TemplateReader _templates;

    public SceneLoad(TemplateReader templates, string name, string resourcePath, string file, LoadSceneMode mode, AsyncOperation operation)
    {
        _templates = templates;
        Name = name;
        ResourcePath = resourcePath;
        _file = file;
        Mode = mode;
        Operation = operation;
    }

    public string Name { get; }
    public string ResourcePath { get; }
    public LoadSceneMode Mode { get; }
    public AsyncOperation Operation { get; }

    /// <summary>The file could not be read or parsed: the load ends without changing any scene.</summary>
    public bool Failed { get; private set; }

    /// <summary>Does up to <paramref name="budget"/> objects' worth of building; true once every object is built and its fields set.</summary>
    public bool Build(int budget)
    {
        if (_built) return true;
        try
        {
            return BuildSome(budget);
        }
        // Whatever a piece of the file does, the load fails once and the queue behind it moves on.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{TemplateReader.SourceName(_file)}: the scene could not be built: {e.Message}");
            Discard();
            Failed = true;
            return _built = true;
        }
    }

    private bool BuildSome(int budget)
    {
        if (_builder is null && !Open())
        {
            Failed = true;
            return _built = true;
        }
        int goal = _builder!.ObjectsBuilt + Math.Max(1, budget);
        while (_next < _objects!.Count && _builder.ObjectsBuilt < goal)
        {
            var root = _builder.BuildObject(_objects[_next], $"$.objects[{_next}]", null);
            if (root is not null) _roots.Add(root);
            _next++;
        }
        Operation.progress = 0.9f * (_total == 0 ? 1f : Math.Min(1f, (float)_builder.ObjectsBuilt / _total));
        if (_next < _objects.Count) return false;
        _builder.ApplyFields();
        Operation.progress = 0.9f;
        return _built = true;
    }

    /// <summary>The file's "settings" sections, once it has been read.</summary>
    public JsonObject? Settings => _settings;

    /// <summary>Turns the built objects into the live roots of <paramref name="scene"/>, in file order.</summary>
    public void GoLive(Scene scene)
    {
        foreach (var root in _roots)
            if (root.IsAlive) root.GoLive(scene, null);
        _roots.Clear();
    }

    /// <summary>Throws the built objects away (the load was given up).</summary>
    public void Discard()
    {
        foreach (var root in _roots) Destruction.DestroyNow(root);
        _roots.Clear();
    }

    private bool Open()
    {
        var source = TemplateReader.SourceName(_file);
        JsonObject? document;
        try
        {
            document = TemplateReader.ParseDocument(File.ReadAllText(_file), source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{source}: could not be read: {e.Message}");
            document = null;
        }
        _builder = new TemplateBuilder(_templates.Context(source), ResolveRef);
        _objects = new JsonArray();
        if (document is null) return false;

        foreach (var (key, _) in document)
            if (!SceneKeys.Contains(key)) _builder.Reader.Error($"$.{key}", $"unknown key \"{key}\" (a scene has name, settings, objects)");
        if (document["settings"] is { } settings)
        {
            if (settings is JsonObject s) _settings = s;
            else _builder.Reader.Error("$.settings", "expected an object of settings sections");
        }
        if (document["objects"] is { } objects)
        {
            if (objects is JsonArray list) _objects = list;
            else _builder.Reader.Error("$.objects", "expected an array of objects");
        }
        foreach (var o in _objects) _total += TemplateBuilder.CountObjects(o);
        return true;
    }

    private GameObject? ResolveRef(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in _roots)
        {
            if (root.name != parts[0]) continue;
            return parts.Length == 1 ? root : root.transform.Find(parts[1])?.gameObject;
        }
        return null;
    }
}
