namespace Partbots.Engine;

/// <summary>Saves what the window shows.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes the frame being made (the one drawn at the end of this frame) as a PNG file. A relative path is
    /// taken from the working folder; missing folders are created. Without a window nothing is written and
    /// the log says so. A picture that cannot be saved (bad name, folder that cannot be made) is an error in
    /// the log, never a crash: the S key must not end a race.
    /// </summary>
    public static void CaptureScreenshot(string filename)
    {
        var backend = GameLoop.Current.GetSystem<RenderWorld>().Backend;
        string path;
        try
        {
            path = Path.GetFullPath(filename);
            if (backend.DrawsFrames)
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {filename} could not be written: {e.Message}");
            return;
        }
        backend.CaptureScreenshot(path);
    }

    /// <summary>Kept for callers that ask for a larger picture; the window's own size is what is saved.</summary>
    public static void CaptureScreenshot(string filename, int superSize) => CaptureScreenshot(filename);
}
