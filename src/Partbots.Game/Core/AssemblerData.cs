namespace Partbots.Core;

/// <summary>One robot as part item ids (0 = empty slot). The legs slot is <see cref="legs"/>; the two single legs are only carried.</summary>
public sealed class AssemblerData
{
    public int head;
    public int body;
    public int leftArm;
    public int rightArm;
    public int leftLeg;
    public int rightLeg;
    public int legs;

    public void SetPart(BodyPart bodyPart, int itemId)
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
}
