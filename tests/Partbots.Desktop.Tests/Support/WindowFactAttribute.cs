namespace Partbots.Desktop.Tests.Support;

/// <summary>
/// A test that needs the game window: skipped, with the reason, where there is no display, unless
/// PARTBOTS_REQUIRE_DISPLAY=1 asks for a failure instead (CI).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSkip.Reason is { } reason) Skip = reason;
    }
}
