namespace Partbots.ScreenArt;

/// <summary>The screens' one palette: warm yellow and orange for actions, sky blue for surfaces, deep ink for text.</summary>
public static class Palette
{
    public static readonly Rgba White = Rgba.Hex("ffffff");
    public static readonly Rgba Ink = Rgba.Hex("2f2752");
    public static readonly Rgba Yellow = Rgba.Hex("ffd23f");
    public static readonly Rgba Orange = Rgba.Hex("ff8a1f");
    public static readonly Rgba Coral = Rgba.Hex("ff5d73");
    public static readonly Rgba Sky = Rgba.Hex("5ec8ff");
    public static readonly Rgba SkyLight = Rgba.Hex("bfeaff");
    public static readonly Rgba Indigo = Rgba.Hex("5b4cdb");
    public static readonly Rgba IndigoDeep = Rgba.Hex("3a2f9e");
    public static readonly Rgba Mint = Rgba.Hex("3ed598");
    public static readonly Rgba Cyan = Rgba.Hex("7af3ff");
}
