namespace Partbots.Fuzz;

/// <summary>What a seed holds, which decides the mutations beyond the byte-level ones.</summary>
public enum SeedKind
{
    Binary,
    Json,
    Text,
}
