using System.Text.Json.Nodes;

namespace Partbots.Engine;

/// <summary>
/// The value kinds of other subsystems that templates can read (a particle curve from a number, say): one
/// converter per type, which gets the field's JSON and throws <see cref="FormatException"/> when it cannot use
/// it. <c>{ "ref" }</c> and <c>{ "asset" }</c> values never reach a converter.
/// </summary>
internal sealed class TemplateValueConverters
{
    private readonly Dictionary<Type, Func<JsonNode?, object?>> _converters = new();

    public void Register<T>(Func<JsonNode?, T?> convert)
    {
        lock (_converters) _converters[typeof(T)] = node => convert(node);
    }

    public Func<JsonNode?, object?>? For(Type type)
    {
        lock (_converters) return _converters.Count == 0 ? null : _converters.GetValueOrDefault(type);
    }
}
