namespace Partbots.Core;

/// <summary>One row of the built-in part catalogue.</summary>
public sealed class ConstPartdata
{
    public int itemId;
    /// <summary>The player level from which a free part unlocks.</summary>
    public int unlockLv;
    public PartObjItem name;
    /// <summary>The slots the part may be mounted in and in which it takes effect.</summary>
    public BodyPart[] fitParts;
    public int price;
    /// <summary>Sort key in the parts picker, ascending.</summary>
    public int showOrder;
    public FiveDimensions fiveDimensions;
    /// <summary>Listed in the parts picker.</summary>
    public bool enable;

    public ConstPartdata(bool enable, int itemId, PartObjItem name, int unlockLv, int showOrder,
        FiveDimensions fiveDimensions, BodyPart[] fitParts, int price)
    {
        this.enable = enable;
        this.itemId = itemId;
        this.name = name;
        this.unlockLv = unlockLv;
        this.showOrder = showOrder;
        this.fiveDimensions = fiveDimensions;
        this.fitParts = fitParts;
        this.price = price;
    }

    /// <summary>A priced part stays locked until it is bought or unlocked by a rewarded advertisement.</summary>
    public bool adUnlock => price > 0;
}
