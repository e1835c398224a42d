using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Support;

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowHost.MissingDisplayReason() is { } reason && !WindowFixture.DisplayRequired)
            Skip = $"Window test skipped: {reason} (run under xvfb-run -a)";
    }
}
