using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// Finds component types by their simple class name ("BoxCollider", "WallEntity"), as templates name them.
/// Every loaded assembly that references the engine is searched, and the game's assemblies next to the
/// executable are loaded on the first miss; <see cref="RegisterAssembly"/> adds one by hand (a plug-in loaded
/// from elsewhere). Names are unique across the engine and the game; when two top-level types share one, the
/// first registered keeps it and a warning names both (a nested type always gives way to a top-level one).
/// </summary>
public static class TypeRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> Components = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static int _engineAssembliesScanned;

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    /// <summary>The component type with simple name <paramref name="name"/>, or null when none is known.</summary>
    public static Type? FindComponentType(string name)
    {
        lock (Gate)
        {
            ScanNewAssemblies();
            if (Components.TryGetValue(name, out var type)) return type;
            if (!EngineAssemblies.ProbeBaseDirectory()) return null;
            ScanNewAssemblies();
            return Components.GetValueOrDefault(name);
        }
    }

    private static void ScanNewAssemblies()
    {
        var assemblies = EngineAssemblies.Current();
        for (; _engineAssembliesScanned < assemblies.Count; _engineAssembliesScanned++)
            Scan(assemblies[_engineAssembliesScanned]);
    }

    private static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly)) return;
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
            if (Components.TryGetValue(type.Name, out var existing) && existing != type)
            {
                // Nested helper types (tests keep many) give way to a top-level type of the same name quietly.
                if (existing.IsNested && !type.IsNested) Components[type.Name] = type;
                else if (!existing.IsNested && !type.IsNested)
                    Log.Warning($"Component name \"{type.Name}\" is used by {existing.FullName} and {type.FullName}; templates get the first");
                continue;
            }
            Components[type.Name] = type;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
