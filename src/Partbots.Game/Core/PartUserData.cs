namespace Partbots.Core;

/// <summary>An owned part as the save file records it.</summary>
public sealed class PartUserData
{
    public int count;
    public int itemId;
}
