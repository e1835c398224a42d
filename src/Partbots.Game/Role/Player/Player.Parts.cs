using Partbots.Core;
using Partbots.Framework;

namespace Partbots.Role;

public partial class Player
{
    /// <summary>
    /// True when the robot carries a part of <paramref name="partObjItem"/> in a slot that part fits, giving the
    /// first such slot in the catalogue row's order.
    /// </summary>
    public bool OnItemCheck(PartObjItem partObjItem, out BodyPart bodyPart)
    {
        bodyPart = BodyPart.Head;
        var row = ConstantData.instance.GetPartData((int)partObjItem);
        if (row is null || row.name != partObjItem) return false;
        return CarriesInFittingSlot(row, out bodyPart);
    }

    /// <summary>The first catalogue row, in catalogue order, of any of <paramref name="kinds"/> that the robot carries where it fits.</summary>
    private bool CarriesAnyOf(out BodyPart bodyPart, params PartObjItem[] kinds)
    {
        foreach (var row in ConstantData.instance.partDatas)
            if (Array.IndexOf(kinds, row.name) >= 0 && CarriesInFittingSlot(row, out bodyPart)) return true;
        bodyPart = BodyPart.Head;
        return false;
    }

    private bool CarriesInFittingSlot(ConstPartdata row, out BodyPart bodyPart)
    {
        bodyPart = BodyPart.Head;
        if (assemblerCtrl is not { } assembler) return false;
        foreach (var slot in row.fitParts)
        {
            if (assembler.GetItemWithBodyPart(slot) != row.itemId) continue;
            bodyPart = slot;
            GameDebug.Log(string.Format("check:{0}  bodyPart:{1}", row.name, slot));
            return true;
        }
        return false;
    }

    private int curActionId => curAction?.stateId ?? 0;
}
