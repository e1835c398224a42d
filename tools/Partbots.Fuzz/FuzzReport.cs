namespace Partbots.Fuzz;

/// <summary>What one loader's run found: how many inputs it was fed and each failure (mutation and reason).</summary>
public sealed record FuzzReport(string Loader, int Inputs, IReadOnlyList<string> Failures, TimeSpan Took)
{
    public override string ToString() =>
        $"{Loader,-12} {Inputs,7} inputs {Failures.Count,5} failures {Took.TotalSeconds,7:0.0} s";
}
