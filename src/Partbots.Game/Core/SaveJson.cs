using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Partbots.Core;

/// <summary>
/// The JSON form of the game's plain records (the save file, AI recordings): public fields by name, every member
/// written (null for absent arrays and objects), floats always with a decimal point, unknown members ignored.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new FloatWithPoint() },
    };

    public static string Encode(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>The record the text holds; throws <see cref="JsonException"/> when it holds none (malformed, the value null, wrong member types).</summary>
    public static T Decode<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the file holds the value null");

    private sealed class FloatWithPoint : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
                throw new JsonException("expected a finite number");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            if (!text.Contains('.')) text = text.Contains('E') ? text.Replace("E", ".0E") : text + ".0";
            writer.WriteRawValue(text);
        }
    }
}
