namespace Partbots.Core;

/// <summary>One row of the built-in skin table.</summary>
public sealed class ConstSkinData
{
    public int skinId;
    public int price;
    /// <summary>Listed in the skins shop.</summary>
    public bool enabled;

    public ConstSkinData(int skinId, int price, bool enabled)
    {
        this.skinId = skinId;
        this.price = price;
        this.enabled = enabled;
    }
}
