namespace Partbots.Engine;

/// <summary>Saves what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes the frame being made (the one drawn at the end of this frame) as a PNG file. A relative path is
    /// taken from the working folder; missing folders are created. Without a window nothing is written and
    /// the log says so.
    /// </summary>
    public static void CaptureScreenshot(string filename)
    {
        var path = Path.GetFullPath(filename);
        var backend = GameLoop.Current.GetSystem<RenderWorld>().Backend;
        if (backend.DrawsFrames)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        backend.CaptureScreenshot(path);
    }

    /// <summary>Kept for callers that ask for a larger picture; the window's own size is what is saved.</summary>
    public static void CaptureScreenshot(string filename, int superSize) => CaptureScreenshot(filename);
}
