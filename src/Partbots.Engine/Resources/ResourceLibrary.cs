namespace Partbots.Engine;

/// <summary>
/// The loaders and the cache behind <see cref="Resources"/>: each asset kind has a loader with the extensions it
/// tries in order; the first file that exists is read, cached and handed out again on the next call. A missing
/// or unreadable file gives null and never an exception. Every kind is registered up front by
/// <see cref="ContentKinds"/>; the game and tests add their own through <see cref="Resources.RegisterLoader{T}"/>.
/// </summary>
internal sealed class ResourceLibrary
{
    private readonly object _gate = new();
    private readonly List<AssetLoader> _loaders = new();
    private readonly Dictionary<(string Path, Type Kind), EngineObject> _cache = new();

    /// <summary>Registers (or replaces) the loader of one kind; the same loader again changes nothing.</summary>
    public void Register(Type kind, string[] extensions, Func<string, EngineObject?> load, Delegate source)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Length == 0 || extensions.Any(e => string.IsNullOrEmpty(e) || e[0] != '.'))
            throw new ArgumentException("extensions start with a dot, e.g. \".wav\"", nameof(extensions));
        lock (_gate)
        {
            int i = _loaders.FindIndex(l => l.AssetType == kind);
            var loader = new AssetLoader(kind, (string[])extensions.Clone(), load, source);
            if (i < 0)
            {
                _loaders.Add(loader);
                return;
            }
            var old = _loaders[i];
            if (old.Source.Equals(source) && old.Extensions.SequenceEqual(extensions)) return;
            _loaders[i] = loader;
            foreach (var key in _cache.Keys.Where(k => k.Kind == kind).ToList()) _cache.Remove(key);
        }
    }

    public void Register<T>(string[] extensions, Func<string, T?> load) where T : Asset =>
        Register(typeof(T), extensions, path => load(path), load);

    public IReadOnlyList<string> ExtensionsOf(Type kind)
    {
        lock (_gate) return _loaders.FirstOrDefault(l => l.AssetType == kind)?.Extensions ?? Array.Empty<string>();
    }

    /// <summary>The resource at <paramref name="path"/> as <paramref name="type"/> (or a kind derived from it), or null.</summary>
    public EngineObject? Load(string path, Type type)
    {
        var relative = Resources.Normalise(path);
        if (relative is null) return null;
        if (typeof(Component).IsAssignableFrom(type))
            return (Load(relative, typeof(GameObject)) as GameObject)?.GetComponent(type);

        foreach (var loader in LoadersFor(type))
        {
            var found = LoadWith(loader, relative);
            if (found is not null && type.IsInstanceOfType(found)) return found;
        }
        return null;
    }

    /// <summary>The absolute file a resource path resolves to for asset kind <paramref name="type"/>, or null when none exists.</summary>
    public string? Resolve(string path, Type type)
    {
        var relative = Resources.Normalise(path);
        if (relative is null) return null;
        if (typeof(Component).IsAssignableFrom(type)) type = typeof(GameObject);
        foreach (var loader in LoadersFor(type))
            if (FindFile(loader, relative) is { } file) return file;
        return null;
    }

    public void UnloadAll()
    {
        lock (_gate) _cache.Clear();
    }

    public void Unload(EngineObject asset)
    {
        lock (_gate)
            foreach (var key in _cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
                _cache.Remove(key);
    }

    private EngineObject? LoadWith(AssetLoader loader, string relative)
    {
        var key = (relative, loader.AssetType);
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var cached))
            {
                if (cached.IsAlive) return cached;
                _cache.Remove(key);
            }
        }
        var file = FindFile(loader, relative);
        if (file is null) return null;
        EngineObject? asset;
        try
        {
            asset = loader.Load(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{relative}: could not be read as {loader.AssetType.Name}: {e.Message}");
            return null;
        }
        if (asset is null) return null;
        if (asset.name.Length == 0) asset.name = relative[(relative.LastIndexOf('/') + 1)..];
        lock (_gate)
        {
            // Loading may have nested into the same path (a template naming itself); the first one stored wins.
            if (_cache.TryGetValue(key, out var raced) && raced.IsAlive) return raced;
            _cache[key] = asset;
        }
        return asset;
    }

    private static string? FindFile(AssetLoader loader, string relative)
    {
        foreach (var ext in loader.Extensions)
        {
            var file = ContentPaths.Combine(relative + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>
    /// The loaders whose kind fits <paramref name="type"/>: its own first, then kinds derived from it (an untyped
    /// load), then base kinds whose result may turn out to be of it, each group in registration order.
    /// </summary>
    private List<AssetLoader> LoadersFor(Type type)
    {
        lock (_gate)
            return _loaders.Where(l => l.AssetType == type)
                .Concat(_loaders.Where(l => l.AssetType != type && type.IsAssignableFrom(l.AssetType)))
                .Concat(_loaders.Where(l => l.AssetType != type && l.AssetType.IsAssignableFrom(type)))
                .ToList();
    }
}
