using Partbots.Role;

namespace Partbots.Game.Tests.Course;

/// <summary>What a runner did on a run through the fixture: the actions it went through, its heights and speeds.</summary>
public sealed class RunTrace
{
    public List<int> States { get; } = new();
    public float MaxY { get; private set; } = float.NegativeInfinity;
    public float MinY { get; private set; } = float.PositiveInfinity;
    public float MinSpeed { get; private set; } = float.PositiveInfinity;
    public float MaxSpeed { get; private set; }
    public bool Died { get; private set; }
    /// <summary>The most loose pieces (moved out of the course, off the runners' layer) seen at once.</summary>
    public int MaxLoose { get; private set; }

    public void Sample(Player runner)
    {
        if (runner.mBattleController?.dynamicWidgetsNode is { } loose)
            MaxLoose = Math.Max(MaxLoose, loose.GetComponentsInChildren<Engine.Rigidbody>(true).Count(b => b.gameObject.layer == Engine.LayerMask.NameToLayer("Ignore Raycast")));
        int id = runner.curAction?.stateId ?? 0;
        if (States.Count == 0 || States[^1] != id) States.Add(id);
        float y = runner.transform.position.Y;
        MaxY = MathF.Max(MaxY, y);
        MinY = MathF.Min(MinY, y);
        if (id == ActionStateType.run)
        {
            MinSpeed = MathF.Min(MinSpeed, runner.curMoveSpeed);
            MaxSpeed = MathF.Max(MaxSpeed, runner.curMoveSpeed);
        }
        Died |= runner.dead;
    }

    public bool Went(int stateId) => States.Contains(stateId);

    public override string ToString() =>
        $"states {string.Join(",", States)} y {MinY:0.00}..{MaxY:0.00} run speed {MinSpeed:0.00}..{MaxSpeed:0.00} died {Died} loose {MaxLoose}";
}
