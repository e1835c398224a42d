using System.Runtime.CompilerServices;
using Partbots.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Partbots.Engine.Tests.Support.EngineLogTestFramework", "Partbots.Engine.Tests")]

namespace Partbots.Engine.Tests.Support;

/// <summary>Keeps every test run's saves, preferences and logs out of the real data folder.</summary>
internal static class TestAssemblySetup
{
    [ModuleInitializer]
    internal static void Init() => TempDataDir.UseFreshProcessFolder();
}
