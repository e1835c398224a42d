using System.Globalization;

namespace Partbots.Fuzz;

/// <summary>
/// The long run of the loader fuzzing the test suite does briefly: <c>--inputs N</c> per loader (default 2000),
/// <c>--seed S</c> (default 1), <c>--loader NAME</c> for one loader. Prints inputs and failures per loader and
/// the first failures of each; exits 1 when any loader failed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int inputs = 2000, seed = 1;
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--inputs": inputs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--loader": only = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("usage: Partbots.Fuzz [--inputs N] [--seed S] [--loader NAME]");
                    return 64;
            }
        }
        int failed = 0;
        foreach (var target in AllTargets.Create().Where(t => only is null || t.Name == only))
        {
            var report = LoaderFuzzer.Run(target, inputs, seed, TimeSpan.FromSeconds(10));
            Console.WriteLine(report);
            foreach (var failure in report.Failures.Take(5)) Console.WriteLine("    " + failure);
            failed += report.Failures.Count;
        }
        return failed == 0 ? 0 : 1;
    }
}
