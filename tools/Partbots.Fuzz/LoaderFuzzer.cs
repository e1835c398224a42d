using System.Diagnostics;
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>
/// Feeds a loader mutated copies of its seeds, each within a time limit, and records every input whose check
/// failed, threw, or did not finish. The same seed gives the same inputs.
/// </summary>
public static class LoaderFuzzer
{
    public static FuzzReport Run(FuzzTarget target, int inputs, int seed, TimeSpan limitPerInput)
    {
        var contentRoot = ContentPaths.Root;
        var seeds = target.Seeds(contentRoot);
        var mutator = new Mutator(seed);
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        using var quiet = Log.QuietConsole();
        using var scratch = new FuzzScratch(contentRoot);
        int fed = 0;
        for (int i = 0; i < inputs; i++, fed++)
        {
            int from = i % seeds.Count;
            var (bytes, mutation) = mutator.Mutate(seeds[from], target.Kind);
            scratch.ClearData();
            string? failure;
            var run = Task.Run(() => target.Check(bytes, scratch));
            try
            {
                failure = run.Wait(limitPerInput) ? run.Result : $"no answer within {limitPerInput.TotalSeconds} s";
            }
            catch (AggregateException e)
            {
                var inner = e.InnerException!;
                var where = inner.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Partbots.", StringComparison.Ordinal))?.Trim();
                failure = $"{inner.GetType().Name}: {inner.Message} {where}";
            }
            if (failure is null) continue;
            failures.Add($"input {i} (seed {from}, {mutation}): {failure}");
            // A loader still running in the background would trample the next inputs.
            if (!run.IsCompleted)
            {
                fed++;
                break;
            }
        }
        return new FuzzReport(target.Name, fed, failures, clock.Elapsed);
    }
}
