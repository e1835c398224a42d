using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Fonts: null, or a font whose metrics can be asked for any character without an exception.</summary>
internal sealed class FontTarget : FuzzTarget
{
    public override string Name => "font";
    public override SeedKind Kind => SeedKind.Binary;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => ContentSeeds.Files(contentRoot, "Font/EN.ttf");

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var font = Font.Read(scratch.WriteContent("Font/fuzz.ttf", input));
        if (font is null) return null;
        foreach (int c in new[] { 'A', 'g', ' ', 0x4E2D, 0x1F600, 0, 0x10FFFF })
        {
            font.HasCharacter(c);
            font.AdvanceOf(c);
        }
        _ = font.lineHeight;
        return null;
    }
}
