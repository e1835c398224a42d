namespace Partbots.Desktop.Tests.Support;

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowSkip.Reason is { } reason) Skip = reason;
    }
}
