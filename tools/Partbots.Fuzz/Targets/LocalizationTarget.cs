using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Fuzz;

/// <summary>Localisation files: the texts load or are reported, and asking for a text always gives a string.</summary>
internal sealed class LocalizationTarget : FuzzTarget
{
    public override string Name => "localization";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) =>
        ContentSeeds.Files(contentRoot, "Data/Shared/Localization/EN.json", "Data/Shared/Localization/CN.json");

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        foreach (var language in Enum.GetNames<LanguageType>())
            scratch.WriteContent($"{Localization.localizationDataDir}/{language}.json", input);
        using var host = new HeadlessHost();
        var text = Localization.instance.GetValue("fuzz");
        return text is null ? "no text" : null;
    }
}
