namespace Partbots.Engine;

/// <summary>
/// The S-key screenshots: each goes to "Screenshots/screenshot_N.png" in the game's data folder, N being the
/// first number from 1 that no file uses and that this run has not already handed out (a picture is written
/// a frame after it is asked for, so holding the key must not reuse a name still on its way).
/// </summary>
public static class ScreenshotTool
{
    public const string Folder = "Screenshots";
    public const string FilePrefix = "Screenshots/screenshot";
    public const string FileSuffix = "_{0}.png";

    private static readonly HashSet<string> HandedOut = new();

    /// <summary>Asks for a screenshot of this frame and returns the file it will be written to.</summary>
    public static string Capture(string? baseFolder = null)
    {
        var path = NextFreePath(baseFolder);
        ScreenCapture.CaptureScreenshot(path);
        return path;
    }

    /// <summary>The next free file name under <paramref name="baseFolder"/> (the data folder when null), reserved for the caller.</summary>
    public static string NextFreePath(string? baseFolder = null)
    {
        var root = Path.GetFullPath(baseFolder ?? Application.persistentDataPath);
        lock (HandedOut)
        {
            for (int n = 1; ; n++)
            {
                var path = Path.Combine(root, (FilePrefix + string.Format(FileSuffix, n)).Replace('/', Path.DirectorySeparatorChar));
                if (File.Exists(path) || !HandedOut.Add(path)) continue;
                return path;
            }
        }
    }
}
