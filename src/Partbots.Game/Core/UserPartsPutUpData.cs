namespace Partbots.Core;

/// <summary>The parts put up on the player's robot, as the save file records them.</summary>
public sealed class UserPartsPutUpData
{
    public int head;
    public int body;
    public int leftArm;
    public int rightArm;
    public int leftLeg;
    public int rightLeg;
    public int legs;

    public static UserPartsPutUpData Assemblerdat2UserData(AssemblerData data) => new()
    {
        head = data.head,
        body = data.body,
        leftArm = data.leftArm,
        rightArm = data.rightArm,
        leftLeg = data.leftLeg,
        rightLeg = data.rightLeg,
        legs = data.legs,
    };
}
