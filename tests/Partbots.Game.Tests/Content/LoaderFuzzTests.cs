using Partbots.Fuzz;

namespace Partbots.Game.Tests.Content;

/// <summary>
/// A short, seeded run of the loader fuzzing (tools/Partbots.Fuzz runs it long): every loader fed broken copies
/// of its seed files keeps every exception inside, answers in time and falls back as the game expects.
/// </summary>
public class LoaderFuzzTests
{
    private const int Inputs = 150;
    private const int Seed = 20261226;

    public static TheoryData<string> Loaders() => new(AllTargets.Create().Select(t => t.Name));

    [Theory, MemberData(nameof(Loaders))]
    public void Broken_copies_of_the_seed_files_never_escape_the_loader(string loader)
    {
        var target = AllTargets.Create().Single(t => t.Name == loader);

        var report = LoaderFuzzer.Run(target, Inputs, Seed, TimeSpan.FromSeconds(10));

        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.Take(10)));
        Assert.Equal(Inputs, report.Inputs);
    }
}
