namespace Partbots.Assembly;

/// <summary>One row of the skins shop.</summary>
public sealed class SkinVCData
{
    public int skinId;
    public bool unlock;
    public int price;
    public bool enabled;
}
