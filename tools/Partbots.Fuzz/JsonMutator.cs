/*
 * Breaks a JSON seed by parsing it into a node tree, listing every place a value stands, and
 * drawing one place and one of six faults. Faults the tree can hold are set in it directly; the
 * others go in as a placeholder string that is replaced once the tree has been written as text.
 * All draws come from the random source handed in by the caller, which shares it, so adding,
 * dropping or reordering a draw changes every later input of the same seed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Fuzz;

/// <summary>
/// Structural faults in a JSON seed: a value of the wrong type, a huge number, a literal JSON cannot hold (NaN,
/// Infinity), deep nesting, a key written twice in an object at any depth, and half a surrogate pair ("\ud800")
/// in a string or a key. Faults JSON itself cannot express are written through placeholders swapped in the text.
/// </summary>
internal sealed class JsonMutator
{
    /// <summary>
    /// Has no character the default JSON encoder escapes, so it appears in the written text exactly
    /// as here.
    /// </summary>
    private const string Placeholder = "@@FUZZ@@";
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Each overflows some type: 3.5e38 is past float but fits double, 1e400 is past both, and
    /// 4294967296 is one more than a uint holds.
    /// </summary>
    private static readonly string[] Huge = { "1e400", "-1e400", "3.5e38", "1e308", "123456789012345678901234567890", "-9223372036854775809", "4294967296" };
    private static readonly string[] NonFinite = { "NaN", "Infinity", "-Infinity" };
    /// <summary>
    /// Whole JSON strings with their own quotes: a high half at the end, a low half in the middle,
    /// and a high half followed by an ordinary letter.
    /// </summary>
    private static readonly string[] Surrogates = { "\"\\ud800\"", "\"a\\udc00b\"", "\"\\udbff\\u0041\"" };

    private readonly Random _random;

    public JsonMutator(Random random) => _random = random;

    /// <summary>
    /// Returns false, with the seed handed back unchanged, when the seed does not parse or is a
    /// bare null; the caller then falls back to a byte-level mutation.
    /// </summary>
    public bool TryMutate(byte[] seed, out byte[] result, out string mutation)
    {
        result = seed;
        mutation = "";
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(Encoding.UTF8.GetString(seed), documentOptions: Lenient);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
        if (root is null) return false;
        var places = new List<(JsonNode? Parent, string? Key, int Index)>();
        // The root is added first, with no parent, so the list has at least one entry and the draw
        // below cannot fail.
        Collect(root, null, null, -1, places);
        var (parent, key, index) = places[_random.Next(places.Count)];
        string raw;
        switch (_random.Next(6))
        {
            case 0:
                mutation = "wrong type";
                root = Replace(root, parent, key, index, WrongType());
                raw = root?.ToJsonString() ?? "null";
                break;
            case 1:
                mutation = "huge number";
                root = Replace(root, parent, key, index, Placeholder);
                raw = Swap(root, Huge[_random.Next(Huge.Length)]);
                break;
            case 2:
                mutation = "non-finite literal";
                root = Replace(root, parent, key, index, Placeholder);
                raw = Swap(root, NonFinite[_random.Next(NonFinite.Length)]);
                break;
            case 3:
                mutation = "deep nesting";
                root = Replace(root, parent, key, index, Deep(20 + _random.Next(200)));
                // Deep adds 20 to 219 levels on top of the seed's own, so the depth limit is
                // raised to let them be written.
                raw = root?.ToJsonString(new JsonSerializerOptions { MaxDepth = 1000 }) ?? "null";
                break;
            case 4:
                mutation = "duplicate key";
                // Without an object that has a key there is nothing to double, and the tree is
                // written as it stands.
                raw = DuplicateKey(root) ?? root.ToJsonString();
                break;
            default:
                mutation = "lone surrogate";
                root = Replace(root, parent, key, index, Placeholder);
                raw = Swap(root, Surrogates[_random.Next(Surrogates.Length)]);
                if (_random.Next(3) == 0) raw = SurrogateKey(raw);
                break;
        }
        result = Encoding.UTF8.GetBytes(raw);
        return true;
    }

    /// <summary>
    /// Members carry a key and index -1, elements an index and no key; null values count as places
    /// too.
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string? key, int index, List<(JsonNode?, string?, int)> places)
    {
        places.Add((parent, key, index));
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o) Collect(v, o, k, -1, places);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Collect(a[i], a, null, i, places);
                break;
        }
    }

    /// <summary>
    /// Returns the root to go on with: the same tree, or the value itself when the place was the
    /// root.
    /// </summary>
    private static JsonNode? Replace(JsonNode root, JsonNode? parent, string? key, int index, JsonNode? value)
    {
        switch (parent)
        {
            case JsonObject o: o[key!] = value; return root;
            case JsonArray a: a[index] = value; return root;
            default: return value;
        }
    }

    private JsonNode? WrongType() => _random.Next(6) switch
    {
        0 => "text",
        1 => 7,
        2 => true,
        3 => null,
        4 => new JsonArray(1, "two"),
        _ => new JsonObject { ["x"] = 1 },
    };

    /// <summary>
    /// Wraps from the inside out, arrays and objects in turn: depth 3 gives [{"d":[1]}].
    /// </summary>
    private static JsonNode Deep(int depth)
    {
        JsonNode node = 1;
        for (int i = 0; i < depth; i++) node = i % 2 == 0 ? new JsonArray(node) : new JsonObject { ["d"] = node };
        return node;
    }

    private static string Swap(JsonNode? root, string token) =>
        (root?.ToJsonString() ?? "null").Replace($"\"{Placeholder}\"", token);

    /// <summary>An object somewhere in the tree gets one of its keys a second time, with a copy of its value.</summary>
    private string? DuplicateKey(JsonNode root)
    {
        var objects = new List<JsonObject>();
        void Find(JsonNode? n)
        {
            if (n is JsonObject o) { if (o.Count > 0) objects.Add(o); foreach (var (_, v) in o) Find(v); }
            else if (n is JsonArray a) foreach (var v in a) Find(v);
        }
        Find(root);
        if (objects.Count == 0) return null;
        var target = objects[_random.Next(objects.Count)];
        var (key, value) = target.ElementAt(_random.Next(target.Count));
        // A node can have only one parent, so the value is cloned before it is added again.
        target[Placeholder] = value?.DeepClone();
        return root.ToJsonString().Replace($"\"{Placeholder}\"", JsonSerializer.Serialize(key));
    }

    /// <summary>The first key of the text gets half a surrogate pair.</summary>
    private static string SurrogateKey(string raw)
    {
        int colon = raw.IndexOf("\":", StringComparison.Ordinal);
        return colon < 0 ? raw : raw.Insert(colon, "\\ud800");
    }
}
