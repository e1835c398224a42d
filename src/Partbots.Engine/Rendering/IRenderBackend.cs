namespace Partbots.Engine;

/// <summary>What draws the frames of a running game: the desktop window, or nothing at all when headless.</summary>
public interface IRenderBackend
{
    /// <summary>False when no frame is ever drawn (tests, benchmarks, the headless game).</summary>
    bool DrawsFrames { get; }

    /// <summary>Writes the next finished frame to <paramref name="path"/> as PNG (an absolute path; its folder exists).</summary>
    void CaptureScreenshot(string path);
}
