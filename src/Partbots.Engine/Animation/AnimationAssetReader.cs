/*
 * Turns JSON text into an AnimationClip or an AnimatorController in a single pass over the parsed
 * document. ReadClip and ReadController are the two entry points; each walks its top-level arrays
 * and hands every element to a Read method for that kind of item. Those methods fetch values
 * through the small typed helpers at the end, which check the JSON kind before converting. A path
 * string such as "$.states[2].transitions[0]" is passed down and extended at each level, so an
 * error names the exact element. No state is kept between calls, and clips named by a controller
 * come from the caller's loadClip.
 */
using System.Numerics;
using System.Text.Json;

namespace Partbots.Engine;

/// <summary>
/// Reads controller (*.controller.json) and clip (*.clip.json) assets. A malformed asset is a
/// <see cref="FormatException"/> naming the JSON path of the fault, so the loader can report it and go on.
/// </summary>
internal static class AnimationAssetReader
{
    /// <summary>
    /// Lets hand-edited assets carry comments and a comma after the last item, both of which the
    /// parser rejects by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static AnimationClip ReadClip(string name, string json)
    {
        // Elements are views into this document and stop working once it is disposed, so
        // everything the clip keeps must be copied into plain values before the return.
        using var doc = Parse(json);
        var root = doc.RootElement;
        // The clip-wide interpolation is only a fallback: a curve that names its own wins, and
        // with neither the result is Linear.
        var defaultInterpolation = ReadEnum(root, "interpolation", ClipInterpolation.Linear, "$");
        var curves = new List<ClipCurve>();
        int i = 0;
        foreach (var c in Array(root, "curves", "$"))
            curves.Add(ReadCurve(c, defaultInterpolation, $"$.curves[{i++}]"));
        var events = new List<AnimationEvent>();
        i = 0;
        foreach (var e in Array(root, "events", "$"))
            events.Add(ReadEvent(e, $"$.events[{i++}]"));
        float length = root.TryGetProperty("length", out var l) ? Number(l, "$.length") : 0f;
        bool loop = root.TryGetProperty("loop", out var lp) && Bool(lp, "$.loop");
        return new AnimationClip(name, length, curves, events) { isLooping = loop };
    }

    /// <summary>
    /// An absent array gives an empty list and an absent defaultState is passed on as null.
    /// Transition targets and defaultState are kept as names; nothing here checks that such a state
    /// exists.
    /// </summary>
    public static AnimatorController ReadController(string name, string json, Func<string, AnimationClip?> loadClip)
    {
        using var doc = Parse(json);
        var root = doc.RootElement;
        var parameters = new List<AnimatorControllerParameter>();
        int i = 0;
        foreach (var p in Array(root, "parameters", "$"))
            parameters.Add(ReadParameter(p, $"$.parameters[{i++}]"));
        var states = new List<AnimatorState>();
        i = 0;
        foreach (var s in Array(root, "states", "$"))
            states.Add(ReadState(s, loadClip, $"$.states[{i++}]"));
        var any = ReadTransitions(root, "anyState", "$");
        string? defaultState = root.TryGetProperty("defaultState", out var d) ? Text(d, "$.defaultState") : null;
        return new AnimatorController(name, parameters, states, any, defaultState);
    }

    private static JsonDocument Parse(string json)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}"); }
    }

    private static ClipCurve ReadCurve(JsonElement c, ClipInterpolation fallback, string at)
    {
        string path = c.TryGetProperty("path", out var p) ? Text(p, at + ".path") : "";
        var property = ReadEnum(c, "property", ClipProperty.Position, at, required: true);
        var interpolation = ReadEnum(c, "interpolation", fallback, at);
        // The number of values after the time in each key: an Active key is [0.5, 1], any other
        // property takes [0.5, 1, 2, 3].
        int width = property == ClipProperty.Active ? 1 : 3;
        var keys = Array(c, "keys", at).ToList();
        var times = new float[keys.Count];
        var values = new Vector3[keys.Count];
        for (int k = 0; k < keys.Count; k++)
        {
            string keyAt = $"{at}.keys[{k}]";
            if (keys[k].ValueKind != JsonValueKind.Array || keys[k].GetArrayLength() != width + 1)
                throw new FormatException($"{keyAt}: a {property} key is [time, {(width == 1 ? "value" : "x, y, z")}]");
            // The index j counts the time as 0, so a bad x in the third key is reported at
            // keys[2][1].
            var n = keys[k].EnumerateArray().Select((v, j) => Number(v, $"{keyAt}[{j}]")).ToArray();
            times[k] = n[0];
            // A single value travels in X with Y and Z zero, so both key shapes fit the same
            // Vector3 array.
            values[k] = width == 1 ? new Vector3(n[1], 0, 0) : new Vector3(n[1], n[2], n[3]);
        }
        // Rules the curve's constructor enforces itself surface as ArgumentException; rewrapping
        // adds the curve's path and keeps to the one exception type callers expect.
        try { return new ClipCurve(path, property, interpolation, times, values); }
        catch (ArgumentException e) { throw new FormatException($"{at}: {e.Message}"); }
    }

    /// <summary>
    /// The int parameter is read as a float and cast, so a fraction is cut towards zero: 2.9
    /// becomes 2.
    /// </summary>
    private static AnimationEvent ReadEvent(JsonElement e, string at) => new()
    {
        time = Number(Required(e, "time", at), at + ".time"),
        functionName = Text(Required(e, "function", at), at + ".function"),
        stringParameter = e.TryGetProperty("string", out var s) ? Text(s, at + ".string") : "",
        floatParameter = e.TryGetProperty("float", out var f) ? Number(f, at + ".float") : 0f,
        intParameter = e.TryGetProperty("int", out var i) ? (int)Number(i, at + ".int") : 0,
    };

    private static AnimatorControllerParameter ReadParameter(JsonElement p, string at)
    {
        string name = Text(Required(p, "name", at), at + ".name");
        var type = ReadEnum(p, "type", AnimatorControllerParameterType.Float, at, required: true);
        float value = 0f;
        // Defaults of every parameter type are held as a float, so true becomes 1 and false 0; a
        // number is accepted whatever the type.
        if (p.TryGetProperty("default", out var d))
            value = d.ValueKind is JsonValueKind.True or JsonValueKind.False ? (d.GetBoolean() ? 1f : 0f) : Number(d, at + ".default");
        // Rounds to the nearest whole number, with halves going to the even one: 2.5 gives 2 and
        // 3.5 gives 4.
        if (type == AnimatorControllerParameterType.Int) value = MathF.Round(value);
        return new AnimatorControllerParameter(name, type, value);
    }

    private static AnimatorState ReadState(JsonElement s, Func<string, AnimationClip?> loadClip, string at)
    {
        string name = Text(Required(s, "name", at), at + ".name");
        // A state may have no clip at all, but one that names a clip must get it: null from
        // loadClip fails the whole controller.
        AnimationClip? clip = null;
        if (s.TryGetProperty("clip", out var c))
        {
            string clipPath = Text(c, at + ".clip");
            clip = loadClip(clipPath) ?? throw new FormatException($"{at}.clip: no clip at \"{clipPath}\"");
        }
        // An explicit loop on the state overrides the clip's own isLooping, which applies only
        // when the property is absent; without a clip that falls to false.
        return new AnimatorState(name, clip, ReadTransitions(s, "transitions", at))
        {
            speed = s.TryGetProperty("speed", out var sp) ? Number(sp, at + ".speed") : 1f,
            speedParameter = s.TryGetProperty("speedParameter", out var spp) ? Text(spp, at + ".speedParameter") : null,
            loop = s.TryGetProperty("loop", out var lp) ? Bool(lp, at + ".loop") : clip?.isLooping ?? false,
        };
    }

    /// <summary>
    /// Serves both a state's "transitions" and the controller's "anyState", which share one format;
    /// the property name also goes into the error path.
    /// </summary>
    private static List<AnimatorStateTransition> ReadTransitions(JsonElement owner, string property, string at)
    {
        var list = new List<AnimatorStateTransition>();
        int i = 0;
        foreach (var t in Array(owner, property, at))
        {
            string tAt = $"{at}.{property}[{i++}]";
            var conditions = new List<AnimatorCondition>();
            int j = 0;
            foreach (var c in Array(t, "conditions", tAt))
            {
                string cAt = $"{tAt}.conditions[{j++}]";
                conditions.Add(new AnimatorCondition(Text(Required(c, "parameter", cAt), cAt + ".parameter"),
                    ReadEnum(c, "mode", AnimatorConditionMode.If, cAt),
                    c.TryGetProperty("threshold", out var th) ? Number(th, cAt + ".threshold") : 0f));
            }
            // Giving an exitTime is enough to switch hasExitTime on: {"to": "Run", "exitTime":
            // 0.8} waits for 0.8, while an explicit hasExitTime of false still wins. With neither,
            // it is false and exitTime stays 1. A negative duration is raised to 0.
            list.Add(new AnimatorStateTransition(Text(Required(t, "to", tAt), tAt + ".to"), conditions)
            {
                hasExitTime = t.TryGetProperty("hasExitTime", out var h) ? Bool(h, tAt + ".hasExitTime") : t.TryGetProperty("exitTime", out _),
                exitTime = t.TryGetProperty("exitTime", out var e) ? Number(e, tAt + ".exitTime") : 1f,
                duration = t.TryGetProperty("duration", out var d) ? Math.Max(0f, Number(d, tAt + ".duration")) : 0f,
                offset = t.TryGetProperty("offset", out var o) ? Number(o, tAt + ".offset") : 0f,
                canTransitionToSelf = t.TryGetProperty("canTransitionToSelf", out var self) && Bool(self, tAt + ".canTransitionToSelf"),
            });
        }
        return list;
    }

    /// <summary>
    /// Not an iterator, so these checks run at the call rather than at the first element. Absent
    /// means empty, but an explicit null is present with the wrong kind and is an error.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement owner, string property, string at)
    {
        if (owner.ValueKind != JsonValueKind.Object) throw new FormatException($"{at}: expected an object");
        if (!owner.TryGetProperty(property, out var a)) return [];
        if (a.ValueKind != JsonValueKind.Array) throw new FormatException($"{at}.{property}: expected an array");
        return a.EnumerateArray();
    }

    private static JsonElement Required(JsonElement owner, string property, string at)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is tested first to give an error with a path.
        if (owner.ValueKind != JsonValueKind.Object) throw new FormatException($"{at}: expected an object");
        return owner.TryGetProperty(property, out var v) ? v : throw new FormatException($"{at}.{property} is missing");
    }

    /// <summary>
    /// When required is true the fallback is never used; callers pass one only to fill the
    /// argument.
    /// </summary>
    private static T ReadEnum<T>(JsonElement owner, string property, T fallback, string at, bool required = false) where T : struct, Enum
    {
        if (!owner.TryGetProperty(property, out var v))
            return required ? throw new FormatException($"{at}.{property} is missing") : fallback;
        string text = Text(v, $"{at}.{property}");
        // TryParse also accepts numeric text such as "99" and would return an undefined value,
        // which IsDefined turns away. Case is ignored, so "linear" matches Linear.
        return Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{at}.{property}: \"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static float Number(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"{at}: expected a number");

    private static bool Bool(JsonElement v, string at) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{at}: expected true or false");

    private static string Text(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{at}: expected a string");
}
