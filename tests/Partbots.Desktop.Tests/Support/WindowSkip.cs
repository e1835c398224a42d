using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Support;

/// <summary>
/// Why the window tests skip in this run, or null when they run. Also said once on the console: a plain
/// <c>dotnet test</c> lists skipped tests without their reason.
/// </summary>
internal static class WindowSkip
{
    private static readonly Lazy<string?> s_Reason = new(Decide);

    public static string? Reason => s_Reason.Value;

    private static string? Decide()
    {
        if (WindowHost.MissingDisplayReason() is not { } missing || WindowFixture.DisplayRequired) return null;
        Console.Error.WriteLine($"Window tests skipped: {missing} (run them under xvfb-run -a)");
        return $"Window test skipped: {missing} (run under xvfb-run -a)";
    }
}
