using System.Text.Json;
using Partbots.Battle;
using Partbots.Engine;

namespace Partbots.MapChecker;

/// <summary>
/// What a map is made of, read from its template and every template it places (nested ones too): course pieces and
/// objects by the template they come from, plus the things known by what they do (anything a blower can push,
/// bombs, what an excavator digs, enemy shields), wherever they sit.
/// </summary>
public sealed class MapCensus
{
    public const string ObjectsFolder = "Scene/Battle/物件/";
    public const string EnemyFolder = ObjectsFolder + "Enemy/";
    public const string RoadFolder = "Scene/Battle/Road/";
    public const string BombKind = "Bomb";

    /// <summary>Road pieces that are plain running ground (by the start of their name), not something to get past.</summary>
    private static readonly string[] PlainRoad = { "Straight", "Finish" };

    /// <summary>Road templates that are a piece of road (a Track), not set dressing (meadows, sky, cameras), by path.</summary>
    private static readonly Dictionary<string, bool> RoadPieces = new();

    /// <summary>Kinds known by a component they carry, wherever it sits.</summary>
    public static readonly IReadOnlyDictionary<string, string> ComponentKinds = new Dictionary<string, string>
    {
        ["BlowWidget"] = "Blowable",
        [BombKind] = BombKind,
        ["MountFragment"] = "Diggable",
        ["EnemyShield"] = "EnemyShield",
    };

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, int> _counts = new();

    /// <summary>The kinds placed from the enemy folder; a shielded shooter counts as itself and as the shooter it holds.</summary>
    private readonly HashSet<string> _enemyKinds = new();

    public IReadOnlyDictionary<string, int> Counts => _counts;

    public int this[string kind] => _counts.GetValueOrDefault(kind);

    public bool HasBoss => this["Boss"] > 0;

    public IEnumerable<KeyValuePair<string, int>> Enemies => _counts.Where(c => _enemyKinds.Contains(c.Key));

    /// <summary>The obstacles and hazards (everything but enemies, the boss and the kinds known by a component).</summary>
    public IEnumerable<KeyValuePair<string, int>> Obstacles =>
        _counts.Where(c => !_enemyKinds.Contains(c.Key) && c.Key != "Boss" && !ComponentKinds.Values.Contains(c.Key)).OrderBy(c => c.Key, StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, int>> Extras =>
        _counts.Where(c => ComponentKinds.Values.Contains(c.Key)).OrderBy(c => c.Key, StringComparer.Ordinal);

    public static MapCensus Of(int mapId)
    {
        var census = new MapCensus();
        census.Walk(MapFile(mapId), 0);
        return census;
    }

    /// <summary>Every kind a map can hold: each placeable course template there is, and the component kinds.</summary>
    public static IReadOnlyList<string> AllKinds()
    {
        var kinds = new List<string>();
        foreach (var folder in new[] { ObjectsFolder, EnemyFolder, RoadFolder })
        {
            var dir = ContentPaths.Combine(folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (Kind(folder + name) is { } kind) kinds.Add(kind);
            }
        }
        kinds.AddRange(ComponentKinds.Values);
        return kinds;
    }

    public static string MapFile(int mapId) =>
        ContentPaths.Combine(Path.ChangeExtension(Battle3DScene.GetMapTemplatePath(mapId), ".json"));

    /// <summary>The kind a template path stands for, or null for plain road, runners, bullets and the like.</summary>
    public static string? Kind(string template)
    {
        var name = template[(template.LastIndexOf('/') + 1)..];
        if (template.StartsWith(RoadFolder, StringComparison.Ordinal))
            return PlainRoad.Any(p => name.StartsWith(p, StringComparison.Ordinal)) || !IsRoadPiece(template) ? null : name;
        if (template == ObjectsFolder + name || template == EnemyFolder + name) return name is "Bullet" ? null : name;
        return null;
    }

    private static bool IsRoadPiece(string template)
    {
        lock (RoadPieces)
        {
            if (RoadPieces.TryGetValue(template, out var piece)) return piece;
            var file = ContentPaths.Combine(template + ".json");
            if (File.Exists(file))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
                piece = doc.RootElement.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array &&
                        components.EnumerateArray().Any(c => c.TryGetProperty("type", out var type) && type.GetString() == "Track");
            }
            return RoadPieces[template] = piece;
        }
    }

    private void Walk(string file, int depth)
    {
        if (depth > 8 || !File.Exists(file)) return;
        using var doc = JsonDocument.Parse(File.ReadAllText(file), JsonOptions);
        Visit(doc.RootElement, depth);
    }

    private void Visit(JsonElement element, int depth)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) Visit(item, depth);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        if (element.TryGetProperty("template", out var template) && template.GetString() is { } path)
        {
            if (Kind(path) is { } kind)
            {
                Add(kind);
                if (path.StartsWith(EnemyFolder, StringComparison.Ordinal)) _enemyKinds.Add(kind);
            }
            Walk(ContentPaths.Combine(path + ".json"), depth + 1);
        }
        if (element.TryGetProperty("type", out var type) && type.GetString() is { } component && ComponentKinds.TryGetValue(component, out var byComponent))
            Add(byComponent);
        foreach (var property in element.EnumerateObject())
            if (property.Value.ValueKind is JsonValueKind.Array or JsonValueKind.Object) Visit(property.Value, depth);
    }

    /// <summary>Adds what only shows while the map is played (the cannon's bombs).</summary>
    public void Saw(string kind, int count)
    {
        if (count > 0) _counts[kind] = _counts.GetValueOrDefault(kind) + count;
    }

    private void Add(string kind) => _counts[kind] = _counts.GetValueOrDefault(kind) + 1;
}
