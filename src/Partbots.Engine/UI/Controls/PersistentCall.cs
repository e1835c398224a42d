using System.Globalization;
using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// A listener written into a template: a method by name on a component of a target object, with an optional
/// fixed argument. The target is a <c>{ "ref": ... }</c> object, or a <see cref="path"/> from the object that owns
/// the event ("." itself, ".." its parent, "../Title" a sibling), which stays right in every copy.
/// </summary>
public sealed class PersistentCall
{
    private MethodInfo? _method;
    private Component? _receiver;

    public GameObject? target { get; set; }

    public string path { get; set; } = "";

    /// <summary>Limits the search to the component of this simple type name (when two components share a method name).</summary>
    public string component { get; set; } = "";

    public string method { get; set; } = "";

    /// <summary>A fixed argument (text, whole or decimal number, true or false) passed instead of the event's own value.</summary>
    public string? argument { get; set; }

    internal PersistentCall Copy() => new() { target = target, path = path, component = component, method = method, argument = argument };

    /// <summary>Calls the method for an event raised by <paramref name="owner"/> with <paramref name="value"/> (none for plain events).</summary>
    internal void Invoke(Component? owner, object? value, Type? valueType)
    {
        var go = ResolveTarget(owner);
        if (go is null)
        {
            Log.Warning($"UI event of {owner?.name ?? "?"}: target \"{(path.Length > 0 ? path : target?.name)}\" not found for {method}");
            return;
        }
        if (_receiver is null || !_receiver.IsAlive || _receiver.gameObject != go) Bind(go, valueType);
        if (_method is null || _receiver is null)
        {
            Log.Warning($"UI event of {owner?.name ?? "?"}: no method {method} on {go.name}");
            return;
        }
        var parameters = _method.GetParameters();
        object?[] args = parameters.Length == 0 ? Array.Empty<object?>()
            : new[] { argument is not null ? Convert(argument, parameters[0].ParameterType) : value };
        _method.Invoke(_receiver, args);
    }

    private GameObject? ResolveTarget(Component? owner)
    {
        if (target is { IsAlive: true, IsTemplate: false }) return target;
        if (owner is null) return target;
        if (path.Length == 0 || path == ".") return target is null ? owner.gameObject : null;
        return owner.transform.Find(path)?.gameObject;
    }

    private void Bind(GameObject go, Type? valueType)
    {
        _method = null;
        _receiver = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in go.GetComponents<Component>())
        {
            if (component.Length > 0 && c.GetType().Name != component) continue;
            foreach (var m in c.GetType().GetMethods(flags))
            {
                if (m.Name != method || m.ReturnType != typeof(void) && m.ReturnType.IsByRef) continue;
                var ps = m.GetParameters();
                bool fits = ps.Length == 0
                            || ps.Length == 1 && (argument is not null || valueType is not null && ps[0].ParameterType.IsAssignableFrom(valueType));
                if (!fits) continue;
                _method = m;
                _receiver = c;
                return;
            }
        }
    }

    private static object? Convert(string text, Type type)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return bool.Parse(text);
        if (type.IsEnum) return Enum.Parse(type, text);
        return System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }
}
