using System.Reflection;

namespace Partbots.Framework;

/// <summary>Turns the public fields of an object into "name=value" pairs for forms, queries and headers.</summary>
public static class HttpRequestForm
{
    /// <summary>"a=1&amp;b=" for fields a = 1 and b = none, in field order, unescaped; "" for none or no fields.</summary>
    public static string GetString(object? o) => string.Join("&", Pairs(o).Select(p => p.Name + "=" + p.Value));

    /// <summary>The public instance fields of <paramref name="o"/> with their text ("" for none), in declaration order.</summary>
    internal static IEnumerable<(string Name, string Value)> Pairs(object? o)
    {
        if (o is null) yield break;
        foreach (var field in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            yield return (field.Name, field.GetValue(o)?.ToString() ?? "");
    }
}
