using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Reads object templates: a JSON object tree of names, layers (name or index), tags, activity, local poses
/// (rotation as Euler degrees), components by simple type name with their fields, children, and nested
/// templates ("template": path, with "set": { "ComponentType": { "field": value } } overrides). The result is
/// a prefab: a template hierarchy outside every scene that never runs; Instantiate makes live copies.
/// <see cref="Resources.Load{T}(string)"/> with <see cref="GameObject"/> or a component type loads templates
/// through here (".json"). Comments and trailing commas are allowed in template files.
/// </summary>
public static class TemplateLoader
{
    private static readonly Dictionary<Type, Func<JsonNode?, object?>> Converters = new();

    [ThreadStatic] private static Dictionary<string, GameObject?>? _loading;

    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static TemplateLoader() => ParticleTemplateValues.Register();

    /// <summary>
    /// Teaches templates a value kind of another subsystem (a mesh named by a string, say). The converter gets
    /// the field's JSON and throws <see cref="FormatException"/> when it cannot use it; that is logged with the
    /// file and JSON path and the field is skipped. <c>{ "ref" }</c> and <c>{ "asset" }</c> values never reach it.
    /// </summary>
    public static void RegisterConverter<T>(Func<JsonNode?, T?> convert)
    {
        lock (Converters) Converters[typeof(T)] = node => convert(node);
    }

    internal static Func<JsonNode?, object?>? ConverterFor(Type type)
    {
        lock (Converters) return Converters.Count == 0 ? null : Converters.GetValueOrDefault(type);
    }

    /// <summary>Builds a prefab from template JSON; <paramref name="source"/> names it in error lines. Null when the JSON is unusable.</summary>
    public static GameObject? Parse(string json, string source)
    {
        var root = ParseDocument(json, source);
        return root is null ? null : Build(root, source, fileKey: null);
    }

    /// <summary>
    /// Reads a value of <paramref name="type"/> from JSON by the template rules (for data files of other
    /// subsystems); errors are logged against <paramref name="source"/>, and null comes back when the value is unusable.
    /// </summary>
    public static object? ReadValue(JsonNode? node, Type type, string source)
    {
        var reader = new TemplateValueReader(source, null);
        try
        {
            return reader.Read(node, type, "$");
        }
        catch (TemplateValueException e)
        {
            reader.Error(e.Path, e.Message);
            return null;
        }
    }

    public static T? ReadValue<T>(JsonNode? node, string source) => ReadValue(node, typeof(T), source) is T t ? t : default;

    /// <summary>Sets members of an existing object by name from a JSON object, logging and skipping what does not fit.</summary>
    public static void Populate(object target, JsonObject fields, string source) =>
        new TemplateValueReader(source, null).Populate(target, fields, "$");

    internal static GameObject? LoadFile(string absolutePath)
    {
        var source = SourceName(absolutePath);
        var root = ParseDocument(File.ReadAllText(absolutePath), source);
        return root is null ? null : Build(root, source, absolutePath);
    }

    /// <summary>Parses a template or scene document; a syntax error is logged with its line and gives null.</summary>
    internal static JsonObject? ParseDocument(string json, string source)
    {
        try
        {
            if (JsonNode.Parse(json, documentOptions: DocumentOptions) is JsonObject obj)
            {
                // Materialise the tree now, so a duplicate key shows up here rather than halfway through building.
                _ = obj.Count;
                return obj;
            }
            Log.Error($"{source}: $: expected a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: bad JSON: {e.Message}");
        }
        catch (ArgumentException e)
        {
            Log.Error($"{source}: bad JSON: {e.Message}");
        }
        return null;
    }

    private static GameObject? Build(JsonObject document, string source, string? fileKey)
    {
        GameObject? root = null;
        var builder = new TemplateBuilder(source, path => path == "." ? root : root?.transform.Find(path)?.gameObject);
        var loading = _loading ??= new Dictionary<string, GameObject?>();
        if (fileKey is not null) loading[fileKey] = null;
        try
        {
            root = builder.BuildObject(document, "$", null);
            if (root is null) return null;
            if (fileKey is not null) loading[fileKey] = root;
            builder.ApplyFields();
            return root;
        }
        finally
        {
            if (fileKey is not null) loading.Remove(fileKey);
        }
    }

    /// <summary>True while the template at <paramref name="resourcePath"/> is being built on this thread.</summary>
    internal static bool IsLoading(string resourcePath) =>
        _loading is { Count: > 0 } loading && Resources.Resolve(resourcePath, typeof(GameObject)) is { } file && loading.ContainsKey(file);

    /// <summary>
    /// The prefab of a template still being built on this thread, for an asset reference of a template to
    /// itself (a spawner naming its own prefab); null otherwise.
    /// </summary>
    internal static EngineObject? InProgressPrefab(string resourcePath, Type kind)
    {
        if (_loading is not { Count: > 0 } loading) return null;
        if (kind != typeof(GameObject) && !typeof(Component).IsAssignableFrom(kind)) return null;
        if (Resources.Resolve(resourcePath, typeof(GameObject)) is not { } file) return null;
        if (loading.GetValueOrDefault(file) is not { } root) return null;
        return kind == typeof(GameObject) ? root : root.GetComponent(kind);
    }

    /// <summary>The file's path under the content root with "/" separators, as error lines name it.</summary>
    internal static string SourceName(string absolutePath) =>
        Path.GetRelativePath(ContentPaths.Root, absolutePath).Replace(Path.DirectorySeparatorChar, '/');
}
