using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Partbots.Engine.Tests.Support;

/// <summary>
/// xunit as usual, but every test's engine log is kept and shown only with a failing test's result: a run that
/// passes prints none of the thousands of lines the error paths log, and a failure comes with what led to it.
/// Named by each test assembly's <c>[assembly: TestFramework]</c>.
/// </summary>
public sealed class EngineLogTestFramework : XunitTestFramework
{
    // Held for the whole run: errors stay off stderr and go to the failing test's output instead.
    private static IDisposable? s_QuietConsole;

    public EngineLogTestFramework(IMessageSink messageSink) : base(messageSink) => s_QuietConsole ??= Log.QuietConsole();

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            // Reported as they happen, so a test's start and end bracket exactly the lines it logged.
            executionOptions.SetValue("xunit.execution.SynchronousMessageReporting", true);
            base.RunTestCases(testCases, new CapturedLogSink(executionMessageSink), executionOptions);
        }
    }
}
