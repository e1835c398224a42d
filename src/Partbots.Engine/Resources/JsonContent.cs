using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Decodes a JSON content file (template, scene, settings) into a node tree that can be read without any
/// surprise later: an object that names a key twice, and a string or key that holds half of a surrogate pair
/// ("\ud800" alone), are each an error naming the file and the JSON path, and only that piece is left out
/// (the object with the repeated key, the entry with the broken text). A file that is not JSON at all, or
/// whose root is such a piece, is a <see cref="JsonException"/>.
/// </summary>
internal static class JsonContent
{
    public static JsonNode? Parse(string json, string source, JsonDocumentOptions options = default)
    {
        JsonElement root;
        using (var document = JsonDocument.Parse(json, options)) root = document.RootElement.Clone();
        var problem = new List<string>(1);
        var node = Convert(root, "$", source, problem);
        if (problem.Count > 0) throw new JsonException(problem[0]);
        return node;
    }

    /// <summary>The node for <paramref name="element"/>; null for a broken piece (reported, or for the root handed back in <paramref name="rootProblem"/>).</summary>
    private static JsonNode? Convert(JsonElement element, string path, string source, List<string>? rootProblem)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object: return ConvertObject(element, path, source, rootProblem);
            case JsonValueKind.Array: return ConvertArray(element, path, source);
            case JsonValueKind.String:
                try
                {
                    return JsonValue.Create(element.GetString());
                }
                catch (InvalidOperationException)
                {
                    return Broken(path, source, "the text holds half of a surrogate pair; it is left out", rootProblem);
                }
            case JsonValueKind.Null: return null;
            default: return JsonValue.Create(element);
        }
    }

    private static JsonNode? ConvertObject(JsonElement element, string path, string source, List<string>? rootProblem)
    {
        var result = new JsonObject();
        foreach (var property in element.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException)
            {
                Broken(path, source, "a key holds half of a surrogate pair; that entry is left out", null);
                continue;
            }
            if (result.ContainsKey(name))
                return Broken(path, source, $"the key \"{name}\" appears twice; this object is left out", rootProblem);
            var at = $"{path}.{name}";
            var value = Convert(property.Value, at, source, null);
            if (value is null && property.Value.ValueKind != JsonValueKind.Null) continue;
            result[name] = value;
        }
        return result;
    }

    private static JsonArray ConvertArray(JsonElement element, string path, string source)
    {
        var result = new JsonArray();
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var value = Convert(item, $"{path}[{i++}]", source, null);
            if (value is null && item.ValueKind != JsonValueKind.Null) continue;
            result.Add(value);
        }
        return result;
    }

    /// <summary>Reports a broken piece; the root's problem is handed back instead, for the caller's own error line.</summary>
    private static JsonNode? Broken(string path, string source, string message, List<string>? rootProblem)
    {
        if (path == "$" && rootProblem is not null) rootProblem.Add($"$: {message}");
        else Log.Error($"{source}: {path}: {message}");
        return null;
    }
}
