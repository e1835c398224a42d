namespace Partbots.Engine;

/// <summary>
/// Loads the game's content by resource path: "/"-separated, relative to <see cref="ContentPaths.Root"/>, with
/// no file extension ("Music/pw_home_01", "Scene/Battle/场景/03.template"). Each asset kind has a loader with
/// the extensions it tries in order; the first file that exists is read, cached and handed out again on the
/// next call. A missing or unreadable file gives null and never an exception.
/// <para>
/// The engine's own kinds are all registered in one place (<see cref="ContentKinds"/>) before the first load;
/// the game adds a kind of its own with <see cref="RegisterLoader{T}"/> at start.
/// </para>
/// <para>
/// Templates (".json") load as <see cref="GameObject"/> prefabs; asking for a component type loads the template
/// and gives that component of its root. <see cref="TextAsset"/> reads ".txt", ".json" and ".bytes".
/// </para>
/// </summary>
public static class Resources
{
    private static ResourceLibrary Library => ContentKinds.Library;

    /// <summary>
    /// Registers (or replaces) the loader of asset kind <typeparamref name="T"/>: <paramref name="extensions"/>
    /// are tried in order (with their dots: ".wav", ".controller.json"), and <paramref name="load"/> reads the
    /// file at the absolute path it is given, returning null when it cannot. Registering the same loader again
    /// changes nothing; a different one for the same kind replaces it and drops the kind's cached assets.
    /// </summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, T?> load) where T : Asset =>
        Library.Register(extensions, load);

    /// <summary>The extensions tried for asset kind <typeparamref name="T"/>, or none when no loader is registered.</summary>
    public static IReadOnlyList<string> ExtensionsOf<T>() where T : EngineObject => Library.ExtensionsOf(typeof(T));

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>Loads whatever kind of resource lies at <paramref name="path"/> (templates and text are tried first).</summary>
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    /// <summary>Loads the resource at <paramref name="path"/> as <paramref name="type"/> (or a kind derived from it).</summary>
    public static EngineObject? Load(string path, Type type) => Library.Load(path, type);

    /// <summary>Forgets every cached asset, so the next load reads the files again (objects already made keep theirs).</summary>
    public static void UnloadUnusedAssets() => Library.UnloadAll();

    /// <summary>Drops one asset from the cache.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is not null) Library.Unload(asset);
    }

    /// <summary>The absolute file a resource path resolves to for asset kind <paramref name="type"/>, or null when none exists.</summary>
    public static string? Resolve(string path, Type type) => Library.Resolve(path, type);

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
