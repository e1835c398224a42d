namespace Partbots.Engine.Desktop;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Partbots";
    public bool Resizable { get; init; } = true;

    /// <summary>True opens fullscreen, false in a window, null as the remembered placement says (else a window).</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Keeps the window's size, position and fullscreen state in the preferences and opens it so again.</summary>
    public bool RemembersPlacement { get; init; }

    /// <summary>Opens the window unmapped (tests); it still draws and captures.</summary>
    public bool Hidden { get; init; }

    /// <summary>The frame rate when the game asks for none (<see cref="GameLoop.TargetFrameRate"/> ≤ 0); 0 runs unpaced.</summary>
    public int TargetFrameRate { get; init; } = 60;

    public const string AntialiasingVariable = "PARTBOTS_MSAA";

    /// <summary>
    /// Four samples a pixel for smooth edges: free on a graphics card, but it more than doubles the work of a
    /// software renderer (Mesa's llvmpipe), where the ink lines hide most of the jaggies anyway. Null decides
    /// by the OpenGL the window gets: on for a graphics card, off for a software renderer. PARTBOTS_MSAA=0 or
    /// =1 chooses either way.
    /// </summary>
    public bool? Antialiasing { get; init; } = AntialiasingFromEnvironment();

    /// <summary>What PARTBOTS_MSAA asks for: off for "0", on for any other value, null when it is not set.</summary>
    public static bool? AntialiasingFromEnvironment() => Environment.GetEnvironmentVariable(AntialiasingVariable) switch
    {
        null or "" => null,
        "0" => false,
        _ => true,
    };

    /// <summary>Pressing S saves "Screenshots/screenshot_N.png" in the data folder.</summary>
    public bool ScreenshotKey { get; init; } = true;
}
