using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// The stored preference keys: typed values in one JSON file in the persistent data folder. Changes are
/// written at the end of the frame they were made in (and at once by <see cref="Save"/>), always by atomic
/// replace. A file that cannot be read is kept aside as "prefs.json.bad" and the game goes on with defaults.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private bool _dirty;

    public PrefsStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Forget(key);
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Forget(key);
        _floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        Forget(key);
        _strings[key] = value ?? "";
        _dirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Forget(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _dirty = true;
    }

    public void Save()
    {
        _dirty = false;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            Log.Error($"Could not write the preferences to {FilePath}: {e.Message}");
        }
    }

    internal void FlushIfDirty()
    {
        if (_dirty) Save();
    }

    private bool Forget(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(_ints.Select(kv => KeyValuePair.Create(kv.Key, (JsonNode?)kv.Value))),
            ["floats"] = new JsonObject(_floats.Select(kv => KeyValuePair.Create(kv.Key, FloatNode(kv.Value)))),
            ["strings"] = new JsonObject(_strings.Select(kv => KeyValuePair.Create(kv.Key, (JsonNode?)kv.Value))),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new FormatException("the file does not hold a JSON object");
            ReadSection(root, "ints", n => n.GetValue<int>(), _ints);
            ReadSection(root, "floats", ReadFloat, _floats);
            ReadSection(root, "strings", n => n.GetValue<string>(), _strings);
            KeepCopyIfSectionsAreWrong(root);
        }
        // ArgumentException: a key written twice in one section.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException
                                      or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            string aside = TryKeepAside();
            Log.Error($"The preferences file {FilePath} could not be read ({e.Message}); starting from defaults{aside}");
        }
    }

    private string TryKeepAside(bool copy = false)
    {
        try
        {
            return $", the unreadable copy is kept as {(copy ? AtomicFile.KeepCopy(FilePath) : AtomicFile.KeepAside(FilePath))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>
    /// A section that is not an object holds nothing this store can read, and the next save would write over
    /// it: the file is copied aside first, so whatever it held can still be found.
    /// </summary>
    private void KeepCopyIfSectionsAreWrong(JsonObject root)
    {
        var wrong = Sections.Where(name => root.ContainsKey(name) && root[name] is not JsonObject).ToList();
        if (wrong.Count == 0) return;
        Log.Error($"The preferences file {FilePath} has sections that are not objects ({string.Join(", ", wrong)}); they are left out{TryKeepAside(copy: true)}");
    }

    private static readonly string[] Sections = { "ints", "floats", "strings" };

    /// <summary>JSON has no NaN or infinity, so those are stored by name ("NaN", "Infinity", "-Infinity").</summary>
    private static JsonNode? FloatNode(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    private static float ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            && float.TryParse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
            && !float.IsFinite(named)
            ? named
            : node.GetValue<float>();

    private static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, Dictionary<string, T> into)
    {
        if (root[name] is not JsonObject section) return;
        foreach (var (key, value) in section)
            if (value is not null) into[key] = read(value);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_ints.Count + _floats.Count + _strings.Count} keys in {FilePath}");
}
