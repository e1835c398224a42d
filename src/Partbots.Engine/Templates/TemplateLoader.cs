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
    private static TemplateReader Reader => ContentKinds.Templates;

    /// <summary>
    /// Teaches templates a value kind of another subsystem (a mesh named by a string, say). The converter gets
    /// the field's JSON and throws <see cref="FormatException"/> when it cannot use it; that is logged with the
    /// file and JSON path and the field is skipped. <c>{ "ref" }</c> and <c>{ "asset" }</c> values never reach it.
    /// </summary>
    public static void RegisterConverter<T>(Func<JsonNode?, T?> convert) => Reader.Converters.Register(convert);

    /// <summary>Builds a prefab from template JSON; <paramref name="source"/> names it in error lines. Null when the JSON is unusable.</summary>
    public static GameObject? Parse(string json, string source) => Reader.Parse(json, source);

    /// <summary>
    /// Reads a value of <paramref name="type"/> from JSON by the template rules (for data files of other
    /// subsystems); errors are logged against <paramref name="source"/>, and null comes back when the value is unusable.
    /// </summary>
    public static object? ReadValue(JsonNode? node, Type type, string source)
    {
        var reader = new TemplateValueReader(Reader.Context(source), null);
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
        new TemplateValueReader(Reader.Context(source), null).Populate(target, fields, "$");
}
