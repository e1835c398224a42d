using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// The project-wide settings in "content/ProjectSettings.json": layer names by index, tags, the fixed step,
/// and sections other engine parts read (the physics layer matrix). Missing or broken settings fall back to
/// the engine's own layers with an error line, never a crash.
/// </summary>
public sealed class ProjectSettings
{
    public const int LayerCount = 32;

    public string[] layers { get; } = new string[LayerCount];
    public List<string> tags { get; } = new() { "Untagged", "Respawn", "Finish", "EditorOnly", "MainCamera", "Player", "GameController" };
    public double fixedDeltaTime { get; private set; } = 0.02;

    /// <summary>The scene the executable boots ("firstScene"); empty when the settings name none.</summary>
    public string firstScene { get; private set; } = "";

    /// <summary>The whole settings document, for sections that belong to other engine parts.</summary>
    public JsonObject Raw { get; private set; } = new();

    public ProjectSettings()
    {
        Array.Fill(layers, "");
        layers[0] = "Default";
        layers[1] = "TransparentFX";
        layers[2] = "Ignore Raycast";
        layers[5] = "UI";
    }

    private static ProjectSettings? _default;

    /// <summary>The settings of the content folder, read once per process.</summary>
    public static ProjectSettings LoadDefault() => _default ??= LoadFile(Path.Combine(ContentPaths.Root, ContentPaths.SettingsFile));

    public static ProjectSettings LoadFile(string path)
    {
        var settings = new ProjectSettings();
        if (!File.Exists(path))
        {
            Log.Error($"Project settings not found at {path}; using the engine's default layers");
            return settings;
        }
        try
        {
            settings.Apply(Decode(File.ReadAllText(path), Path.GetFileName(path)));
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException
                                      or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Project settings {path} could not be read: {e.Message}; using the engine's default layers");
            // A half-applied file would mix its layer names with the defaults.
            return new ProjectSettings();
        }
    }

    public static ProjectSettings Parse(string json)
    {
        var settings = new ProjectSettings();
        settings.Apply(Decode(json, ContentPaths.SettingsFile));
        return settings;
    }

    /// <summary>A section that does not decode (a key written twice in it, say) is reported and left out, so its reader uses its defaults.</summary>
    private static JsonObject Decode(string json, string source) =>
        JsonContent.Parse(json, source) as JsonObject ?? throw new JsonException("not a JSON object");

    private void Apply(JsonObject root)
    {
        Raw = root;
        if (root["layers"] is JsonArray names)
            for (int i = 0; i < LayerCount; i++)
                layers[i] = i < names.Count ? names[i]?.GetValue<string>() ?? "" : "";
        if (root["tags"] is JsonArray tagList)
            foreach (var t in tagList)
                if (t?.GetValue<string>() is { } tag && !tags.Contains(tag)) tags.Add(tag);
        if (root["fixedDeltaTime"] is JsonValue step)
        {
            // A step of zero or less would never use up the frame's time: the loop would spin forever; a tiny one
            // would take millions of steps a frame.
            double seconds = step.GetValue<double>();
            fixedDeltaTime = !(seconds > 0) || !double.IsFinite(seconds)
                ? throw new FormatException($"fixedDeltaTime must be a positive number of seconds, not {seconds}")
                : seconds < FrameClock.MinFixedDeltaTime
                    ? throw new FormatException($"fixedDeltaTime must be at least {FrameClock.MinFixedDeltaTime} seconds, not {seconds}")
                    : seconds;
        }
        if (root["firstScene"] is JsonValue first) firstScene = first.GetValue<string>();
    }

    public int NameToLayer(string name) => Array.IndexOf(layers, name) is var i && i >= 0 && name.Length > 0 ? i : -1;

    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? layers[layer] : "";
}
