using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Reads template files and template JSON into prefabs against one asset loader and one set of value
/// converters; every template it builds gets a <see cref="TemplateContext"/> naming its source, so nested
/// templates and asset values load through the same loader and a template that includes itself is caught.
/// </summary>
internal sealed class TemplateReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly TemplatesInProgress _inProgress = new();

    public TemplateReader(ResourceLibrary assets, TemplateValueConverters converters)
    {
        Assets = assets;
        Converters = converters;
    }

    public ResourceLibrary Assets { get; }
    public TemplateValueConverters Converters { get; }

    /// <summary>The context a template or scene named <paramref name="source"/> is read in.</summary>
    public TemplateContext Context(string source) => new(source, _inProgress, Assets, Converters);

    /// <summary>The resource loader's entry for template files.</summary>
    public GameObject? LoadFile(string absolutePath)
    {
        var source = SourceName(absolutePath);
        var root = ParseDocument(File.ReadAllText(absolutePath), source);
        return root is null ? null : Build(root, Context(source), absolutePath);
    }

    public GameObject? Parse(string json, string source)
    {
        var root = ParseDocument(json, source);
        return root is null ? null : Build(root, Context(source), fileKey: null);
    }

    /// <summary>Parses a template or scene document; a syntax error is logged with its line and gives null.</summary>
    public static JsonObject? ParseDocument(string json, string source)
    {
        try
        {
            if (JsonContent.Parse(json, source, DocumentOptions) is JsonObject obj) return obj;
            Log.Error($"{source}: $: expected a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: bad JSON: {e.Message}");
        }
        return null;
    }

    /// <summary>The file's path under the content root with "/" separators, as error lines name it.</summary>
    public static string SourceName(string absolutePath) =>
        Path.GetRelativePath(ContentPaths.Root, absolutePath).Replace(Path.DirectorySeparatorChar, '/');

    private GameObject? Build(JsonObject document, TemplateContext context, string? fileKey)
    {
        GameObject? root = null;
        var builder = new TemplateBuilder(context, path => path == "." ? root : root?.transform.Find(path)?.gameObject);
        if (fileKey is not null) _inProgress.Begin(fileKey);
        try
        {
            root = builder.BuildObject(document, "$", null);
            if (root is null) return null;
            if (fileKey is not null) _inProgress.Built(fileKey, root);
            builder.ApplyFields();
            return root;
        }
        finally
        {
            if (fileKey is not null) _inProgress.End(fileKey);
        }
    }
}
