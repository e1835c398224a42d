namespace Partbots.Core;

/// <summary>One recorded input of a rival: a steering move or a stop, at a level frame.</summary>
public sealed class EnemyAIOpt
{
    public const int OptType_Move = 0;
    public const int OptType_Stop = 1;

    public int frame;
    public int optType;
    public float moveOptX;
    public float moveOptY;
    public float moveOptZ;

    public EnemyAIOpt() { }

    public EnemyAIOpt(int frame, int type, float moveOptX, float moveOptY, float moveOptZ)
    {
        this.frame = frame;
        optType = type;
        this.moveOptX = moveOptX;
        this.moveOptY = moveOptY;
        this.moveOptZ = moveOptZ;
    }
}
