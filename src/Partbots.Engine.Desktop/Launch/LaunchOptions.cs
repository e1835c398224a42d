namespace Partbots.Engine.Desktop;

/// <summary>What the command line asked of this run; null where it left the choice to the game.</summary>
public sealed record LaunchOptions
{
    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>The data folder to use instead of <c>$PARTBOTS_DATA_DIR</c> or the XDG data home.</summary>
    public string? DataDir { get; init; }

    /// <summary>True for fullscreen, false for a window, null for however the player left it last time.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>A scene to open instead of the game's first scene (development).</summary>
    public string? Scene { get; init; }

    /// <summary>The level to start straight away, from 1.</summary>
    public int? Level { get; init; }
}
