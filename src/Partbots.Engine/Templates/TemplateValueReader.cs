/*
 * Converts template JSON into typed values and stores them on live objects. Populate looks up the
 * member for each key and sets it to what Read returns; Read picks a conversion by target type,
 * and for plain objects ReadPlainObject calls Populate again, so nesting of any depth follows the
 * same path. A conversion that fails throws TemplateValueException with the JSON path, and the
 * nearest Populate, ReadItems or ReadDictionary logs it and goes on with the next piece. A reader
 * holds only the context and the reference resolver, neither of which is reassigned after
 * construction.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Turns template JSON into field values: numbers, strings, bools, enums (name or number), vectors, Euler
/// rotations, colours, layer masks, curves, arrays, lists and string-keyed dictionaries, plain objects built
/// member by member, <c>{ "ref": "path" }</c> to an object of the same template and <c>{ "asset": "path" }</c>
/// through <see cref="Resources"/>. Errors name the file and the JSON path; only the broken piece is skipped.
/// </summary>
internal sealed class TemplateValueReader
{
    private readonly TemplateContext _context;
    /// <summary>
    /// When this is null, every "ref" value fails with an error, while "asset" values still load
    /// through the context.
    /// </summary>
    private readonly Func<string, GameObject?>? _resolveRef;

    public TemplateValueReader(TemplateContext context, Func<string, GameObject?>? resolveRef)
    {
        _context = context;
        _resolveRef = resolveRef;
    }

    /// <summary>The file the JSON came from, as error lines name it.</summary>
    public string Source => _context.Source;

    public void Error(string path, string message) => Log.Error($"{Source}: {path}: {message}");

    /// <summary>Sets the members of <paramref name="target"/> named by the keys of <paramref name="fields"/>.</summary>
    public void Populate(object target, JsonObject fields, string path, string? skipKey = null)
    {
        // Members are looked up on the runtime type of the target, so fields declared by a derived
        // class are found too.
        var members = SerializedMembers.For(target.GetType());
        foreach (var (key, node) in fields)
        {
            // The skipped key applies to this level only, because nested calls do not pass it on;
            // with the default null nothing is skipped.
            if (key == skipKey) continue;
            var at = $"{path}.{key}";
            var member = members.Find(key);
            if (member is null)
            {
                // An unknown key costs only itself: it is logged and the loop goes on.
                Error(at, $"unknown field \"{key}\" on {target.GetType().Name}");
                continue;
            }
            try
            {
                // An existing plain object is filled in place, so { "a": 1 } changes a and leaves
                // its other fields alone; when the member holds null, Read builds a new object
                // instead. Set is called in both cases because Get returns a struct as a boxed
                // copy, and changes to that box would otherwise be lost.
                if (node is JsonObject fieldsOfExisting && IsPlainObject(member.Type, fieldsOfExisting) && member.Get(target) is { } existing)
                    member.Set(target, PopulateExisting(existing, fieldsOfExisting, at));
                else
                    member.Set(target, Read(node, member.Type, at));
            }
            catch (TemplateValueException e)
            {
                // The exception's own path is used because it can point deeper than this field,
                // for example at one number inside a vector.
                Error(e.Path, e.Message);
            }
            // Whatever a component's own setter throws costs only that field, not the whole template.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Error(at, $"{target.GetType().Name}.{key} refused the value: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The order of the checks matters: converter, null, Nullable, reference, then the type itself.
    /// The result is boxed as exactly the requested type, or is null where the type allows it.
    /// </summary>
    public object? Read(JsonNode? node, Type type, string path)
    {
        // The converter is looked up by the exact type, before Nullable is unwrapped, and it is
        // also handed JSON null.
        if (_context.Converters.For(type) is { } convert)
        {
            // References are taken out first, so a converter only has to understand its own JSON.
            if (node is JsonObject refObject && IsReference(refObject)) return ReadReference(refObject, type, path);
            // These are the failures to expect from unsuitable JSON, such as GetValue on the wrong
            // kind. Rewrapping them adds the path; other exceptions travel up to Populate's
            // general catch.
            try { return convert(node); }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or JsonException)
            {
                throw new TemplateValueException(path, e.Message);
            }
        }
        if (node is null)
        {
            // Null fits a reference type or a Nullable; for a plain int it fails with "expected a
            // number (Int32), got null".
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return null;
            throw Wrong(path, type, node);
        }
        // From here on int? is read like int, since a boxed int can be stored in an int? member.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // This has to come before the type checks, or { "ref": "x" } would be read as a plain
        // object with a field called ref.
        if (node is JsonObject obj && IsReference(obj)) return ReadReference(obj, type, path);

        if (type == typeof(bool)) return Kind(node) switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(path, type, node),
        };
        if (type == typeof(string)) return Kind(node) == JsonValueKind.String ? node.GetValue<string>() : throw Wrong(path, type, node);
        if (type == typeof(char))
            return Kind(node) == JsonValueKind.String && node.GetValue<string>() is { Length: 1 } s ? s[0] : throw Wrong(path, type, node);
        if (type.IsEnum) return ReadEnum(node, type, path);
        if (IsNumber(type)) return ReadNumber(node, type, path);
        if (type == typeof(Vector2)) { var f = Floats(node, path, type, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, path, type, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, path, type, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) return ReadRotation(node, path);
        if (type == typeof(Color)) return ReadColor(node, path);
        if (type == typeof(LayerMask)) return ReadLayerMask(node, path);
        if (type == typeof(AnimationCurve)) return ReadCurve(node, path);
        if (type.IsArray) return ReadArray(node, type, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ReadDictionary(node, type, path);
        // Scene objects can only be referred to, not written inline. Asset types are let through
        // and are built as plain objects below.
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type))
            throw new TemplateValueException(path, $"expected {{\"ref\": path}} or {{\"asset\": path}} for {type.Name}, got {Describe(node)}");
        return ReadPlainObject(node, type, path);
    }

    /// <summary>
    /// The single-key rule keeps an object that merely has a "ref" field among others an ordinary
    /// object.
    /// </summary>
    private static bool IsReference(JsonObject obj) => obj.Count == 1 && (obj.ContainsKey("ref") || obj.ContainsKey("asset"));

    private object? ReadReference(JsonObject obj, Type type, string path)
    {
        bool isRef = obj.ContainsKey("ref");
        var at = path + (isRef ? ".ref" : ".asset");
        // A JSON null also ends here, because Kind reports it as Null, so the GetValue below has a
        // string to read.
        if (Kind(obj[isRef ? "ref" : "asset"]) != JsonValueKind.String) throw new TemplateValueException(at, "expected a path string");
        var target = obj[isRef ? "ref" : "asset"]!.GetValue<string>();
        // Interfaces and object pass this check since an engine object may fit them; a reference
        // given for a Vector3 or a string is refused.
        if (!type.IsInterface && type != typeof(object) && !typeof(EngineObject).IsAssignableFrom(type))
            throw new TemplateValueException(path, $"{type.Name} cannot hold a reference");
        return isRef ? ResolveRef(target, type, at) : LoadAsset(target, type, at);
    }

    private object ResolveRef(string target, Type type, string at)
    {
        if (_resolveRef is null) throw new TemplateValueException(at, "references need a template to point into");
        var go = _resolveRef(target) ?? throw new TemplateValueException(at, $"no object at \"{target}\"");
        // The broad types receive the GameObject itself; any type not handled here or on the next
        // line is looked up as a component on it.
        if (type == typeof(GameObject) || type == typeof(EngineObject) || type == typeof(object)) return go;
        if (type == typeof(Transform)) return go.transform;
        return go.GetComponent(type) ?? throw new TemplateValueException(at, $"\"{target}\" has no {type.Name}");
    }

    private object LoadAsset(string target, Type type, string at)
    {
        // An interface or object says nothing about which asset to load, so the widest engine type
        // is asked for.
        var kind = type.IsInterface || type == typeof(object) ? typeof(EngineObject) : type;
        var asset = _context.LoadAsset(target, kind);
        return asset ?? throw new TemplateValueException(at, $"{kind.Name} \"{target}\" not found");
    }

    private object ReadEnum(JsonNode node, Type type, string path)
    {
        switch (Kind(node))
        {
            case JsonValueKind.String:
                var name = node.GetValue<string>();
                // Enum.TryParse would accept "3" as a number, so all-digit strings are refused;
                // the empty string goes the same way, because All is true for it. Exact case is
                // tried first so that names differing only in case resolve to the right one. Names
                // joined by commas are combined by TryParse.
                if (!name.All(char.IsDigit) && (Enum.TryParse(type, name, false, out var exact) || Enum.TryParse(type, name, true, out exact)))
                    return exact!;
                throw new TemplateValueException(path, $"\"{name}\" is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            // A fraction such as 2.5 does not fit long and falls to the default case. ToObject
            // does not check that the number has a named member, so flag combinations work.
            case JsonValueKind.Number when node.AsValue().TryGetValue(out long number):
                return Enum.ToObject(type, number);
            default:
                throw Wrong(path, type, node);
        }
    }

    private static bool IsNumber(Type t) => t == typeof(float) || t == typeof(double) || t == typeof(decimal) || t == typeof(int)
        || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(uint)
        || t == typeof(ulong) || t == typeof(ushort);

    /// <summary>
    /// Returns the number boxed as exactly the requested type, since the caller stores it by
    /// reflection-like access without a further cast.
    /// </summary>
    private static object ReadNumber(JsonNode node, Type type, string path)
    {
        if (Kind(node) != JsonValueKind.Number) throw Wrong(path, type, node);
        var value = node.AsValue();
        if (type == typeof(float)) return Finite(value.GetValue<float>(), node, path);
        if (type == typeof(double)) return Finite(value.GetValue<double>(), node, path);
        if (type == typeof(decimal))
            return value.TryGetValue(out decimal exact) ? exact : throw new TemplateValueException(path, $"{node.ToJsonString()} does not fit in Decimal");
        // Integers pass through decimal, so 3.0 is accepted as 3 while 2.5 is refused; a number
        // beyond decimal's range is reported here as well.
        if (!value.TryGetValue(out decimal whole) || whole != decimal.Truncate(whole))
            throw new TemplateValueException(path, $"expected a whole number for {type.Name}, got {node.ToJsonString()}");
        try
        {
            // ChangeType checks the range: 300 for a byte throws OverflowException, which becomes
            // "300 does not fit in Byte".
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new TemplateValueException(path, $"{node.ToJsonString()} does not fit in {type.Name}");
        }
    }

    /// <summary>
    /// Requires an array whose count is one of the given lengths and whose elements are all
    /// numbers: [1,2] for a Vector3 gives "expected 3 numbers for Vector3, got [1,2]". Null
    /// elements are refused by the same test.
    /// </summary>
    private static float[] Floats(JsonNode node, string path, Type type, params int[] lengths)
    {
        if (node is not JsonArray a || !lengths.Contains(a.Count) || a.Any(e => Kind(e) != JsonValueKind.Number))
            throw new TemplateValueException(path, $"expected {string.Join(" or ", lengths)} numbers for {type.Name}, got {Describe(node)}");
        return a.Select((e, i) => Finite(e!.GetValue<float>(), e, $"{path}[{i}]")).ToArray();
    }

    /// <summary>A number too large for its type reads as infinity, which no authored value means.</summary>
    private static T Finite<T>(T number, JsonNode node, string path) where T : System.Numerics.IFloatingPointIeee754<T> =>
        T.IsFinite(number) ? number : throw new TemplateValueException(path, $"{node.ToJsonString()} is out of range for {typeof(T).Name}");

    private static Quaternion ReadRotation(JsonNode node, string path)
    {
        var f = Floats(node, path, typeof(Quaternion), 3, 4);
        // Three numbers are Euler angles; four are the quaternion's x, y, z and w, scaled to unit
        // length so hand-rounded values still give a rotation.
        return f.Length == 3 ? EulerAngles.ToQuaternion(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
    }

    private static Color ReadColor(JsonNode node, string path)
    {
        if (Kind(node) == JsonValueKind.String)
            return Color.TryParseHex(node.GetValue<string>(), out var c)
                ? c
                : throw new TemplateValueException(path, $"\"{node.GetValue<string>()}\" is not a colour (#rrggbb or #rrggbbaa)");
        var f = Floats(node, path, typeof(Color), 3, 4);
        // Alpha is 1 when only three numbers are given.
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    private static LayerMask ReadLayerMask(JsonNode node, string path)
    {
        // A number is the finished mask, not a layer index: 8 selects layer 3 alone.
        if (Kind(node) == JsonValueKind.Number) return new LayerMask((int)ReadNumber(node, typeof(int), path));
        var names = Kind(node) == JsonValueKind.String ? new[] { node.GetValue<string>() }
            : node is JsonArray a && a.All(e => Kind(e) == JsonValueKind.String) ? a.Select(e => e!.GetValue<string>()).ToArray()
            : throw new TemplateValueException(path, $"expected a layer mask number or layer names, got {Describe(node)}");
        int mask = 0;
        foreach (var name in names)
        {
            int layer = LayerMask.NameToLayer(name);
            if (layer < 0) throw new TemplateValueException(path, $"unknown layer \"{name}\"");
            // Each name sets the bit of its layer, so layers 3 and 5 give 8 | 32 = 40. Repeated
            // names change nothing, and an empty array gives 0.
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>[[time, value], ...] or { "smooth": true, "keys": [[time, value], ...] }.</summary>
    private static AnimationCurve ReadCurve(JsonNode node, string path)
    {
        bool smooth = false;
        var keysNode = node;
        if (node is JsonObject o)
        {
            foreach (var key in o.Select(kv => kv.Key))
                if (key is not ("smooth" or "keys")) throw new TemplateValueException($"{path}.{key}", $"unknown curve field \"{key}\"");
            // An absent or null "smooth" leaves the flag false. This must run before path gains
            // ".keys", or the error would name the wrong place.
            if (o["smooth"] is { } s) smooth = Kind(s) == JsonValueKind.True || (Kind(s) == JsonValueKind.False ? false : throw Wrong($"{path}.smooth", typeof(bool), s));
            keysNode = o["keys"];
            path += ".keys";
        }
        if (keysNode is not JsonArray keys) throw new TemplateValueException(path, $"expected [[time, value], ...] for a curve, got {Describe(keysNode)}");
        var frames = new Keyframe[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            // One bad key fails the whole curve, unlike a list, which drops only the bad element;
            // leaving a key out would change the curve's shape.
            var f = Floats(keys[i]!, $"{path}[{i}]", typeof(Keyframe), 2);
            frames[i] = new Keyframe(f[0], f[1]);
        }
        return new AnimationCurve(frames) { smooth = smooth };
    }

    private Array ReadArray(JsonNode node, Type type, string path)
    {
        var items = ReadItems(node, type.GetElementType()!, path, type);
        // The length comes from the elements that could be read: four entries with one broken give
        // an array of three, and later elements move down.
        var array = Array.CreateInstance(type.GetElementType()!, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private IList ReadList(JsonNode node, Type type, string path)
    {
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in ReadItems(node, type.GetGenericArguments()[0], path, type)) list.Add(item);
        return list;
    }

    /// <summary>The readable elements of a JSON array; a broken element is reported and left out.</summary>
    private List<object?> ReadItems(JsonNode node, Type elementType, string path, Type listType)
    {
        // A value that is not an array fails as a whole, and the error names the list type rather
        // than the element type.
        if (node is not JsonArray a) throw Wrong(path, listType, node);
        var items = new List<object?>(a.Count);
        for (int i = 0; i < a.Count; i++)
        {
            // The path uses the index in the JSON, so it still matches the file after earlier
            // elements were dropped.
            try { items.Add(Read(a[i], elementType, $"{path}[{i}]")); }
            catch (TemplateValueException e) { Error(e.Path, e.Message); }
        }
        return items;
    }

    private IDictionary ReadDictionary(JsonNode node, Type type, string path)
    {
        var args = type.GetGenericArguments();
        if (args[0] != typeof(string)) throw new TemplateValueException(path, $"only string-keyed dictionaries can be authored, not {type.Name}");
        if (node is not JsonObject o) throw Wrong(path, type, node);
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (key, value) in o)
        {
            // A value that cannot be read leaves its key out of the dictionary, while JSON null is
            // stored as null where the value type allows it.
            try { dict[key] = Read(value, args[1], $"{path}.{key}"); }
            catch (TemplateValueException e) { Error(e.Path, e.Message); }
        }
        return dict;
    }

    /// <summary>
    /// An authored object such as a particle system's module is filled in place, so a nested template's "set" that names
    /// one of its fields keeps every field it does not name.
    /// </summary>
    private object PopulateExisting(object existing, JsonObject fields, string path)
    {
        Populate(existing, fields, path); // a struct arrives boxed: filled in the box and stored back by the caller
        return existing;
    }

    /// <summary>
    /// True for types that Read would pass to ReadPlainObject and that may be filled in place. The
    /// list mirrors the type checks in Read: a type given its own conversion there must be excluded
    /// here too, or Populate would fill the old value member by member instead of calling Read.
    /// Lists and dictionaries are therefore replaced, not merged.
    /// </summary>
    private bool IsPlainObject(Type type, JsonObject node) =>
        !IsReference(node)
        && _context.Converters.For(type) is null
        && Nullable.GetUnderlyingType(type) is null
        && !type.IsPrimitive && !type.IsEnum && !type.IsArray && !type.IsInterface && type != typeof(object)
        && type != typeof(string) && type != typeof(decimal)
        && type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Vector4) && type != typeof(Quaternion)
        && type != typeof(Color) && type != typeof(LayerMask) && type != typeof(AnimationCurve)
        && !(type.IsGenericType && type.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(Dictionary<,>)))
        && !typeof(EngineObject).IsAssignableFrom(type)
        && ValueCopier.FactoryFor(type) is not null;

    private object ReadPlainObject(JsonNode node, Type type, string path)
    {
        var factory = ValueCopier.FactoryFor(type);
        if (factory is null) throw new TemplateValueException(path, $"{type.Name} cannot be set from a template (no parameterless constructor)");
        if (node is not JsonObject o) throw Wrong(path, type, node);
        // A struct comes back boxed, and Populate fills that same box. Fields that fail are logged
        // there, so the instance is still returned with its constructor's values for them.
        var instance = factory();
        Populate(instance, o, path);
        return instance;
    }

    /// <summary>
    /// A JSON null is a null JsonNode, so an absent key and an explicit null both report Null.
    /// </summary>
    private static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() ?? JsonValueKind.Null;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside expressions
    /// and switch arms.
    /// </summary>
    private static TemplateValueException Wrong(string path, Type type, JsonNode? node) =>
        new(path, $"expected {Expected(type)}, got {Describe(node)}");

    private static string Expected(Type type) => type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a string"
        : type.IsEnum ? $"a {type.Name} name or number"
        : IsNumber(type) ? $"a number ({type.Name})"
        : type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) ? "an array"
        : $"an object for {type.Name}";

    private static string Describe(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        // Long JSON is cut to 37 characters plus three dots, which keeps the quoted text within
        // 40.
        return text.Length > 40 ? text[..37] + "..." : text;
    }
}
