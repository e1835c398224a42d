using Partbots.Core;

namespace Partbots.Assembly;

/// <summary>One row of the flat parts list: the part, whether the player has it unlocked and owns it, and its price.</summary>
public sealed class UIPartItemData
{
    public int itemId;
    public bool unlock;
    public bool have;
    public int price;

    public static UIPartItemData From(PartData data) => new()
    {
        itemId = data.itemId,
        unlock = AssemblySceneController.IsUnlocked(data),
        have = data.have,
        price = data.price,
    };
}
