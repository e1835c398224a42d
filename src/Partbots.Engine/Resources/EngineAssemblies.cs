using System.Reflection;

namespace Partbots.Engine;

/// <summary>
/// The assemblies that can hold components templates name: the engine and every loaded assembly
/// that references it, in the order they appeared. The list only grows; consumers remember how far they read.
/// </summary>
internal static class EngineAssemblies
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Known = new();
    private static readonly HashSet<Assembly> Seen = new();
    private static volatile bool _dirty = true;
    private static bool _probed;

    static EngineAssemblies() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => _dirty = true;

    private static readonly string EngineName = typeof(EngineAssemblies).Assembly.GetName().Name!;

    /// <summary>The known engine assemblies, refreshed if any assembly was loaded since the last call.</summary>
    public static IReadOnlyList<Assembly> Current()
    {
        if (!_dirty) return Known;
        lock (Gate)
        {
            _dirty = false;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                if (Seen.Add(asm) && IsEngineAssembly(asm)) Known.Add(asm);
            return Known;
        }
    }

    /// <summary>
    /// Loads, once per process, the game's own assemblies lying next to the executable that nothing has loaded
    /// yet ("Partbots*.dll"), so their components are found before any of their types was touched.
    /// True when that added an engine assembly.
    /// </summary>
    public static bool ProbeBaseDirectory()
    {
        lock (Gate)
        {
            if (_probed) return false;
            _probed = true;
        }
        int before = Current().Count;
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToHashSet();
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Partbots*.dll"))
        {
            try
            {
                var name = AssemblyName.GetAssemblyName(file);
                if (!loaded.Contains(name.Name)) Assembly.Load(name);
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                Log.Warning($"Could not load {Path.GetFileName(file)} while looking for game types: {e.Message}");
            }
        }
        return Current().Count > before;
    }

    private static bool IsEngineAssembly(Assembly asm)
    {
        if (asm.IsDynamic) return false;
        if (asm == typeof(EngineAssemblies).Assembly) return true;
        foreach (var reference in asm.GetReferencedAssemblies())
            if (reference.Name == EngineName) return true;
        return false;
    }
}
