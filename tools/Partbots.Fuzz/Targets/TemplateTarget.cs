using System.Text;
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Object templates: a prefab or null, never an exception, and the prefab is a template that never runs.</summary>
internal sealed class TemplateTarget : FuzzTarget
{
    public override string Name => "template";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => ContentSeeds.Templates(contentRoot);

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        using var host = new HeadlessHost();
        var prefab = TemplateLoader.Parse(Encoding.UTF8.GetString(input), "fuzz.json");
        if (prefab is null) return null;
        var copy = EngineObject.Instantiate(prefab);
        host.Step();
        EngineObject.Destroy(copy);
        host.Step();
        return null;
    }
}
