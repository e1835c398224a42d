namespace Partbots.Core;

/// <summary>One recorded run of a rival.</summary>
public sealed class EnemyAIData
{
    public List<EnemyAIOpt> opts = new();
}
