using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Partbots.Engine.Tests.Support;

/// <summary>
/// Passes xunit's messages on, collecting the engine log from a test's start to its end and adding it to the
/// output of the test if it fails. The tests of an assembly run one at a time, so one collection serves.
/// </summary>
internal sealed class CapturedLogSink : LongLivedMarshalByRefObject, IMessageSink
{
    private readonly IMessageSink _next;
    private LogCapture? _capture;

    public CapturedLogSink(IMessageSink next) => _next = next;

    public bool OnMessage(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestStarting:
                _capture?.Dispose();
                _capture = Log.Capture();
                break;
            case ITestFailed failed when _capture is { } capture:
                message = new TestFailed(failed.Test, failed.ExecutionTime, WithLog(failed.Output, capture), failed.ExceptionTypes,
                    failed.Messages, failed.StackTraces, failed.ExceptionParentIndices);
                break;
            case ITestFinished:
                _capture?.Dispose();
                _capture = null;
                break;
        }
        return _next.OnMessage(message);
    }

    private static string WithLog(string? output, LogCapture capture)
    {
        var text = new StringBuilder(output);
        var lines = capture.Lines;
        text.AppendLine($"--- engine log of this test ({lines.Count} lines) ---");
        foreach (var (level, line) in lines) text.Append('[').Append(level).Append("] ").AppendLine(line);
        return text.ToString();
    }
}
