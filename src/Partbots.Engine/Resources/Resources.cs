using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// Loads the game's content by resource path: "/"-separated, relative to <see cref="ContentPaths.Root"/>, with
/// no file extension ("Music/pw_home_01", "Scene/Battle/场景/03.template"). Each asset kind has a loader with
/// the extensions it tries in order; the first file that exists is read, cached and handed out again on the
/// next call. A missing or unreadable file gives null and never an exception.
/// <para>
/// Asset kinds plug in through <see cref="RegisterLoader{T}"/>, called either directly or from an
/// <see cref="IAssetLoaderModule"/> named by an <see cref="AssetLoaderModuleAttribute"/> on the registering
/// assembly; modules are picked up from every loaded assembly that references the engine (and, once, from the
/// game's assemblies next to the executable) the first time a loader is looked for, so no host call is needed.
/// </para>
/// <para>
/// Templates (".json") load as <see cref="GameObject"/> prefabs; asking for a component type loads the template
/// and gives that component of its root. <see cref="TextAsset"/> reads ".txt", ".json" and ".bytes".
/// </para>
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly List<AssetLoader> Loaders = new();
    private static readonly Dictionary<(string Path, Type Kind), EngineObject> Cache = new();
    private static readonly HashSet<Type> ModulesRun = new();
    private static int _assembliesScanned;

    static Resources()
    {
        Register(typeof(GameObject), new[] { ".json" }, TemplateLoader.LoadFile, TemplateLoader.LoadFile);
        RegisterLoader(TextAsset.Extensions, TextAsset.Read);
        RegisterLoader(AudioClip.Extensions, WavReader.Load);
        RegisterLoader(AnimationLoaders.ControllerExtensions, AnimationLoaders.ReadController);
        RegisterLoader(AnimationLoaders.ClipExtensions, AnimationLoaders.ReadClip);
        RegisterLoader(Texture2D.Extensions, Texture2D.Load);
    }

    /// <summary>
    /// Registers (or replaces) the loader of asset kind <typeparamref name="T"/>: <paramref name="extensions"/>
    /// are tried in order (with their dots: ".wav", ".controller.json"), and <paramref name="load"/> reads the
    /// file at the absolute path it is given, returning null when it cannot. Registering the same loader again
    /// changes nothing; a different one for the same kind replaces it and drops the kind's cached assets.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T?> load) where T : Asset =>
        Register(typeof(T), extensions, path => load(path), load);

    internal static void Register(Type kind, string[] extensions, Func<string, EngineObject?> load, Delegate source)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        if (extensions.Length == 0 || extensions.Any(e => string.IsNullOrEmpty(e) || e[0] != '.'))
            throw new ArgumentException("extensions start with a dot, e.g. \".wav\"", nameof(extensions));
        lock (Gate)
        {
            int i = Loaders.FindIndex(l => l.AssetType == kind);
            var loader = new AssetLoader(kind, (string[])extensions.Clone(), load, source);
            if (i < 0)
            {
                Loaders.Add(loader);
                return;
            }
            var old = Loaders[i];
            if (old.Source.Equals(source) && old.Extensions.SequenceEqual(extensions)) return;
            Loaders[i] = loader;
            foreach (var key in Cache.Keys.Where(k => k.Kind == kind).ToList()) Cache.Remove(key);
        }
    }

    /// <summary>The extensions tried for asset kind <typeparamref name="T"/>, or none when no loader is registered.</summary>
    public static IReadOnlyList<string> ExtensionsOf<T>() where T : EngineObject
    {
        lock (Gate)
        {
            DiscoverModules();
            return Loaders.FirstOrDefault(l => l.AssetType == typeof(T))?.Extensions ?? Array.Empty<string>();
        }
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>Loads whatever kind of resource lies at <paramref name="path"/> (templates and text are tried first).</summary>
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    /// <summary>Loads the resource at <paramref name="path"/> as <paramref name="type"/> (or a kind derived from it).</summary>
    public static EngineObject? Load(string path, Type type)
    {
        var relative = Normalise(path);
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

    /// <summary>Forgets every cached asset, so the next load reads the files again (objects already made keep theirs).</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate) Cache.Clear();
    }

    /// <summary>Drops one asset from the cache.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is null) return;
        lock (Gate)
            foreach (var key in Cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
                Cache.Remove(key);
    }

    /// <summary>The absolute file a resource path resolves to for asset kind <paramref name="type"/>, or null when none exists.</summary>
    public static string? Resolve(string path, Type type)
    {
        var relative = Normalise(path);
        if (relative is null) return null;
        if (typeof(Component).IsAssignableFrom(type)) type = typeof(GameObject);
        foreach (var loader in LoadersFor(type))
            if (FindFile(loader, relative) is { } file) return file;
        return null;
    }

    private static EngineObject? LoadWith(AssetLoader loader, string relative)
    {
        var key = (relative, loader.AssetType);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached))
            {
                if (cached.IsAlive) return cached;
                Cache.Remove(key);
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
        lock (Gate)
        {
            // Loading may have nested into the same path (a template naming itself); the first one stored wins.
            if (Cache.TryGetValue(key, out var raced) && raced.IsAlive) return raced;
            Cache[key] = asset;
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
    private static List<AssetLoader> LoadersFor(Type type)
    {
        lock (Gate)
        {
            DiscoverModules();
            var fits = Fitting(type);
            if (fits.Count == 0 && EngineAssemblies.ProbeBaseDirectory())
            {
                DiscoverModules();
                fits = Fitting(type);
            }
            return fits;
        }

        static List<AssetLoader> Fitting(Type type) => Loaders.Where(l => l.AssetType == type)
            .Concat(Loaders.Where(l => l.AssetType != type && type.IsAssignableFrom(l.AssetType)))
            .Concat(Loaders.Where(l => l.AssetType != type && l.AssetType.IsAssignableFrom(type)))
            .ToList();
    }

    private static void DiscoverModules()
    {
        var assemblies = EngineAssemblies.Current();
        for (; _assembliesScanned < assemblies.Count; _assembliesScanned++)
            foreach (var attribute in assemblies[_assembliesScanned].GetCustomAttributes<AssetLoaderModuleAttribute>())
                RunModule(attribute.ModuleType);
    }

    private static void RunModule(Type moduleType)
    {
        if (!ModulesRun.Add(moduleType)) return;
        try
        {
            if (!typeof(IAssetLoaderModule).IsAssignableFrom(moduleType))
                throw new InvalidOperationException("it does not implement IAssetLoaderModule");
            ((IAssetLoaderModule)Activator.CreateInstance(moduleType, nonPublic: true)!).Register();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Asset loader module {moduleType.FullName} failed to register: {e.Message}");
        }
    }

    /// <summary>
    /// The cache key form of a path: "/"-separated, no leading or trailing "/", no "." or ".." parts (a path that
    /// would climb out of the content folder is refused).
    /// </summary>
    internal static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries).Where(p => p != ".").ToArray();
        if (parts.Length == 0 || parts.Any(p => p == ".."))
        {
            Log.Warning($"Resource path \"{path}\" is not inside the content folder");
            return null;
        }
        return string.Join('/', parts);
    }
}
