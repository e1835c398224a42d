namespace Partbots.Core;

/// <summary>The player's view of one catalogue row: how many are owned and whether it is unlocked.</summary>
public sealed class PartData
{
    public int count;
    public bool unlock;
    public bool putOn;
    public ConstPartdata temp;
    /// <summary>Owned.</summary>
    public bool have;

    public PartData(ConstPartdata temp) => this.temp = temp;

    public int itemId => temp.itemId;
    public PartObjItem name => temp.name;
    public BodyPart[] fitParts => temp.fitParts;
    public int price => temp.price;
}
