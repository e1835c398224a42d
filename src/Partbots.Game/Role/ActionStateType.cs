namespace Partbots.Role;

/// <summary>The ids of the basic actions; a state's id and the sign that leads to it are the same number.</summary>
public class ActionStateType
{
    public const int idle = 1;
    public const int run = 2;
    public const int attack = 3;
    public const int byHit = 4;
    public const int die = 5;
}
