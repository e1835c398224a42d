namespace Partbots.Core;

/// <summary>One row of the level configuration: the time limit and the rival and boss robots of a level.</summary>
[Serializable]
public sealed class LevelArche
{
    /// <summary>For the designer only; rows are looked up by position.</summary>
    public int level;
    /// <summary>Seconds.</summary>
    public int limitTime;
    public int head;
    public int body;
    public int leftArm;
    public int rightArm;
    public int legs;
    public AssemblerViewdata? boss;
}
