namespace Partbots.Core;

/// <summary>The five slots of a robot, as a level and the model builder take them.</summary>
[Serializable]
public sealed class AssemblerViewdata
{
    public int head;
    public int body;
    public int leftArm;
    public int rightArm;
    public int legs;

    public static AssemblerViewdata AssemblerDat2ViewData(AssemblerData data) => new()
    {
        head = data.head,
        body = data.body,
        leftArm = data.leftArm,
        rightArm = data.rightArm,
        legs = data.legs,
    };

    public int GetItemId(BodyPart bodyPart) => bodyPart switch
    {
        BodyPart.Head => head,
        BodyPart.Body => body,
        BodyPart.LeftArm => leftArm,
        BodyPart.RightArm => rightArm,
        BodyPart.Legs => legs,
        _ => 0,
    };

    /// <summary>Writes one slot's part id; a value outside the five slots changes nothing.</summary>
    public void SetItemId(BodyPart bodyPart, int itemId)
    {
        switch (bodyPart)
        {
            case BodyPart.Head: head = itemId; break;
            case BodyPart.Body: body = itemId; break;
            case BodyPart.LeftArm: leftArm = itemId; break;
            case BodyPart.RightArm: rightArm = itemId; break;
            case BodyPart.Legs: legs = itemId; break;
        }
    }

    /// <summary>A robot with one part on one slot and bare pieces elsewhere.</summary>
    public static AssemblerViewdata WithPart(BodyPart bodyPart, int itemId)
    {
        var data = new AssemblerViewdata();
        data.SetItemId(bodyPart, itemId);
        return data;
    }

    /// <summary>The robot's abilities: every part counts only in a slot it fits.</summary>
    public FiveDimensions fiveDimensions
    {
        get
        {
            var total = new FiveDimensions();
            foreach (var slot in Slots)
            {
                int itemId = GetItemId(slot);
                if (itemId <= 0) continue;
                var row = ConstantData.instance.GetPartData(itemId);
                if (row is not null && Array.IndexOf(row.fitParts, slot) >= 0) total += row.fiveDimensions;
            }
            return total;
        }
    }

    private static readonly BodyPart[] Slots = { BodyPart.Head, BodyPart.Body, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs };

    public override string ToString() => $"head:{head} body:{body} leftArm:{leftArm} rightArm:{rightArm} legs:{legs}";
}
