/*
 * Loads fuzzed bytes as the project settings, checks the values the engine depends on, then runs a
 * small physics world on them. A fault that only shows while stepping surfaces as an exception
 * from the run, since nothing is checked after it.
 */
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Project settings: always a usable set (32 layers, a fixed step that ends), and a world with a collider runs on it.</summary>
internal sealed class SettingsTarget : FuzzTarget
{
    public override string Name => "settings";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => ContentSeeds.Files(contentRoot, ContentPaths.SettingsFile);

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var settings = ProjectSettings.LoadFile(scratch.WriteContent(ContentPaths.SettingsFile, input));
        if (settings.layers.Length != ProjectSettings.LayerCount) return "the layer table lost its size";
        // Written as a negated comparison so that NaN, which compares false with everything, is
        // rejected too; IsFinite catches infinity.
        if (!(settings.fixedDeltaTime >= FrameClock.MinFixedDeltaTime) || !double.IsFinite(settings.fixedDeltaTime))
            return $"fixed step {settings.fixedDeltaTime}";
        using var host = new HeadlessHost(settings);
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        host.Run(3, 0.05);
        return null;
    }
}
