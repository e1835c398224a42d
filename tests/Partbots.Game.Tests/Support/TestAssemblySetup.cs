using System.Runtime.CompilerServices;
using Partbots.Engine.Tests.Support;

[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Partbots.Engine.Tests.Support.EngineLogTestFramework", "Partbots.Engine.Tests")]

namespace Partbots.Game.Tests.Support;

/// <summary>Keeps every test run's saves, preferences and logs out of the real data folder.</summary>
internal static class TestAssemblySetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        TempDataDir.UseFreshProcessFolder();
        // A game booted by a test shows no splash or banner over what the test looks at; the ads' own tests
        // give their network its settings directly.
        Environment.SetEnvironmentVariable("PARTBOTS_ADS", "off");
        // Nor does the machine's own connection decide what the home screen allows: its network answers at once.
        Environment.SetEnvironmentVariable("PARTBOTS_NET", "online");
    }
}
