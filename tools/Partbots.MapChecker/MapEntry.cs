using System.Text.Json;
using System.Text.Json.Serialization;
using Partbots.Core;
using Partbots.Engine;

namespace Partbots.MapChecker;

/// <summary>
/// What a map is built for, kept beside the checker as Maps/NN.json: the robot a player has by that level and that
/// gets through, and whether the bare robot must fail. The optional fields tighten the check where a map asks.
/// </summary>
public sealed class MapEntry
{
    public const string FolderName = "tools/Partbots.MapChecker/Maps";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The robot the map is made for (part item ids per slot).</summary>
    public AssemblerViewdata Build { get; set; } = new();

    /// <summary>The bare robot must not finish: the map asks for a part.</summary>
    public bool NeedsPart { get; set; }

    public string Note { get; set; } = "";

    /// <summary>When set, the map has a boss (true) or has none (false).</summary>
    public bool? Boss { get; set; }

    /// <summary>When set, the bare robot is out before it has run this far down the course (z).</summary>
    public float? BareOutBefore { get; set; }

    /// <summary>When set, no rival reaches the line more than this many seconds after the built robot.</summary>
    public float? RivalsWithin { get; set; }

    /// <summary>The folder of the entries: beside the content folder, in the checker's own sources.</summary>
    public static string Folder => Path.Combine(Path.GetDirectoryName(ContentPaths.Root.TrimEnd(Path.DirectorySeparatorChar))!, FolderName);

    public static string FileOf(int mapId) => Path.Combine(Folder, $"{mapId:D2}.json");

    /// <summary>The entry of a map, or null with the reason when it is missing or unreadable.</summary>
    public static MapEntry? Load(int mapId, out string? error)
    {
        var file = FileOf(mapId);
        error = null;
        if (!File.Exists(file))
        {
            error = $"map {mapId:D2} has no entry {FolderName}/{mapId:D2}.json saying what robot it is built for";
            return null;
        }
        try
        {
            var entry = JsonSerializer.Deserialize<MapEntry>(File.ReadAllText(file), Options);
            if (entry?.Build is null) error = $"{FolderName}/{mapId:D2}.json names no build";
            return error is null ? entry : null;
        }
        catch (JsonException e)
        {
            error = $"{FolderName}/{mapId:D2}.json is not a map entry: {e.Message}";
            return null;
        }
    }
}
