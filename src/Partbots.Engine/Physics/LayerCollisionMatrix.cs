using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Which pairs of layers collide (and trigger). Every pair does unless the "physics" section of the project
/// settings lists it under "ignoreLayerCollisions" as a pair of layer names or numbers:
/// <c>"physics": { "ignoreLayerCollisions": [["Ignore Raycast", "Player"]] }</c>.
/// </summary>
internal sealed class LayerCollisionMatrix
{
    public const string SectionName = "physics";

    private readonly int[] _collidesWith = new int[ProjectSettings.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, ~0);

    /// <summary>Reads the matrix from the settings; a malformed entry is reported and skipped.</summary>
    public static LayerCollisionMatrix FromSettings(ProjectSettings settings)
    {
        var matrix = new LayerCollisionMatrix();
        if (settings.Raw[SectionName] is not JsonObject section || section["ignoreLayerCollisions"] is not JsonArray pairs)
            return matrix;
        foreach (var pair in pairs)
        {
            if (pair is JsonArray { Count: 2 } two && Layer(settings, two[0]) is int a and >= 0 && Layer(settings, two[1]) is int b and >= 0)
                matrix.Ignore(a, b, true);
            else
                Log.Error($"Project settings: {SectionName}.ignoreLayerCollisions entry {pair?.ToJsonString()} is not a pair of known layers; skipped");
        }
        return matrix;
    }

    public bool Collides(int layerA, int layerB) => (_collidesWith[layerA] & (1 << layerB)) != 0;

    public void Ignore(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
    }

    private static int Layer(ProjectSettings settings, JsonNode? node)
    {
        if (node is not JsonValue value) return -1;
        if (value.TryGetValue(out int index)) return index is >= 0 and < ProjectSettings.LayerCount ? index : -1;
        return value.TryGetValue(out string? name) && name is not null ? settings.NameToLayer(name) : -1;
    }
}
