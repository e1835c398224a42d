/*
 * Turns template JSON into MinMaxCurve and MinMaxGradient values. Register hands the two readers
 * to the converters; each picks a form by the kind of JSON node and leaves the single values to
 * Number and Colour. An unknown field or a value of the wrong kind raises a FormatException that
 * says what was expected.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// Short template forms of the particle values: a number or [min, max] for a <see cref="MinMaxCurve"/>, a
/// colour or [colour, colour] for a <see cref="MinMaxGradient"/>; the long object forms work as well.
/// </summary>
internal static class ParticleTemplateValues
{
    public static void Register(TemplateValueConverters converters)
    {
        converters.Register(ReadCurve);
        converters.Register(ReadGradient);
    }

    private static MinMaxCurve ReadCurve(JsonNode? node)
    {
        switch (node)
        {
            case JsonValue v: return new MinMaxCurve(Number(v));
            case JsonArray { Count: 2 } a: return new MinMaxCurve(Number(a[0]), Number(a[1]));
            case JsonObject o:
                // Both ends start at 0 and fields apply in the order written, so constantMax 3
                // alone gives 0 to 3, and a later constant overwrites both ends.
                var curve = new MinMaxCurve();
                foreach (var (key, value) in o)
                {
                    switch (key)
                    {
                        case "constant": curve.constant = Number(value); break;
                        case "constantMin": curve.constantMin = Number(value); break;
                        case "constantMax": curve.constantMax = Number(value); break;
                        default: throw new FormatException($"unknown field \"{key}\" (constant, constantMin, constantMax)");
                    }
                }
                return curve;
            default: throw new FormatException("expected a number, [min, max] or { \"constantMin\", \"constantMax\" }");
        }
    }

    private static MinMaxGradient ReadGradient(JsonNode? node)
    {
        switch (node)
        {
            // A pair is told from a lone colour by its first element: two hex strings or two
            // nested arrays match, while [0.2, 0.4] starts with a number, falls to the default
            // case and is rejected by Colour.
            case JsonArray { Count: 2 } a when a[0] is not JsonValue { } first || first.GetValueKind() == JsonValueKind.String:
                return new MinMaxGradient(Colour(a[0]), Colour(a[1]));
            case JsonObject o:
                // Both ends start white, so colorMin alone blends from that colour to white.
                var gradient = new MinMaxGradient();
                foreach (var (key, value) in o)
                {
                    switch (key)
                    {
                        case "color": gradient.color = Colour(value); break;
                        case "colorMin": gradient.colorMin = Colour(value); break;
                        case "colorMax": gradient.colorMax = Colour(value); break;
                        default: throw new FormatException($"unknown field \"{key}\" (color, colorMin, colorMax)");
                    }
                }
                return gradient;
            default: return new MinMaxGradient(Colour(node));
        }
    }

    /// <summary>
    /// A number in quotes is refused, not parsed.
    /// </summary>
    private static float Number(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<float>() : throw new FormatException($"expected a number, got {node?.ToJsonString() ?? "null"}");

    private static Color Colour(JsonNode? node)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return Color.ParseHex(v.GetValue<string>());
        // Three numbers give an opaque colour, as alpha defaults to 1.
        if (node is JsonArray { Count: 3 or 4 } a)
            return new Color(Number(a[0]), Number(a[1]), Number(a[2]), a.Count == 4 ? Number(a[3]) : 1f);
        throw new FormatException($"expected a colour (\"#rrggbb[aa]\" or [r, g, b(, a)]), got {node?.ToJsonString() ?? "null"}");
    }
}
