namespace Partbots.Fuzz;

/// <summary>
/// One loader under fuzzing: its seed files, how they are mutated, and the check of one mutated input, which
/// hands back why the loader's fallback did not happen (null when it did). An exception out of the check is a
/// failure too: it escaped the loader's public entry.
/// </summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    public abstract SeedKind Kind { get; }

    /// <summary>The files mutations start from (read from content/ or made here).</summary>
    public abstract IReadOnlyList<byte[]> Seeds(string contentRoot);

    /// <summary>Feeds <paramref name="input"/> to the loader in <paramref name="scratch"/>.</summary>
    public abstract string? Check(byte[] input, FuzzScratch scratch);
}
