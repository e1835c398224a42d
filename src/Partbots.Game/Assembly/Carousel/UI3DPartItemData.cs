using Partbots.Core;

namespace Partbots.Assembly;

/// <summary>One part on the workshop's belt, as the player has it: a priced part the player bought is never shown locked.</summary>
public sealed class UI3DPartItemData : ListObjData
{
    public int itemId;
    public bool unlock;
    public bool have;
    public int price;

    public bool adUnlock => price > 0;

    public static UI3DPartItemData From(PartData data) => new()
    {
        id = data.itemId,
        itemId = data.itemId,
        unlock = AssemblySceneController.IsUnlocked(data),
        have = data.have,
        price = data.price,
    };
}
