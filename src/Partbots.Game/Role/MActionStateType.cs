namespace Partbots.Role;

/// <summary>
/// The robots' own action ids, continuing the basic ones. No state uses 7, 9 or 10; the swim-end state reports
/// <see cref="swim"/>, so "is it swimming" also holds while it climbs out of the water.
/// </summary>
public class MActionStateType : ActionStateType
{
    public const int win = 6;
    public const int fail = 7;
    public const int battle = 8;
    public const int fever = 9;
    public const int winHit = 10;
    public const int climbWall = 11;
    public const int jet = 12;
    public const int shower = 13;
    public const int beBlowOut = 14;
    public const int gotoAttack = 15;
    public const int beBlowed = 16;
    public const int battleAttack = 17;
    public const int punch = 18;
    public const int stretch = 19;
    public const int swim = 20;
    public const int guitar = 21;
    public const int shoot = 22;
    public const int swimEnd = 23;
    public const int vault = 24;
    public const int climbEnd = 25;
}
