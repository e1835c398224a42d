namespace Partbots.Assembly;

/// <summary>The skins shop's rows and the skin it opens on.</summary>
public sealed class SkinsListVCData
{
    public List<SkinVCData> skins = new();
    public int defaultSkin;
}
