namespace Partbots.Core;

/// <summary>The five slots of a robot.</summary>
public enum BodyPart
{
    Head = 0,
    Body = 1,
    LeftArm = 2,
    RightArm = 3,
    Legs = 4,
}
