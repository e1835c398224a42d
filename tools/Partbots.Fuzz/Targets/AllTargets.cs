/*
 * Builds a fresh list of targets, which the program runs in this order or filters by name; model
 * files take three entries because each format needs its own kind of mutation.
 */
namespace Partbots.Fuzz;

/// <summary>Every loader the game reads outside data through.</summary>
public static class AllTargets
{
    public static IReadOnlyList<FuzzTarget> Create() => new FuzzTarget[]
    {
        new SaveTarget(),
        new PrefsTarget(),
        new TemplateTarget(),
        new SceneTarget(),
        new SettingsTarget(),
        new WavTarget(),
        new SpriteTarget(),
        new ModelTarget(SeedKind.Text, ".obj"),
        new ModelTarget(SeedKind.Json, ".gltf"),
        new ModelTarget(SeedKind.Binary, ".glb"),
        new LocalizationTarget(),
        new FontTarget(),
    };
}
