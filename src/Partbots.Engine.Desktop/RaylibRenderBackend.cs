using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>The window's side of rendering: screenshots asked for during a frame are written once that frame is drawn.</summary>
internal sealed class RaylibRenderBackend : IRenderBackend
{
    private readonly List<string> _pending = new();

    public bool DrawsFrames => true;

    public void CaptureScreenshot(string path) => _pending.Add(path);

    /// <summary>Writes the pending screenshots from the finished back buffer (before it is shown).</summary>
    public void WritePending()
    {
        if (_pending.Count == 0) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pending) Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }

    private static void Write(Raylib_cs.Image image, string path)
    {
        // raylib picks the format by extension; write beside the target and move it into place whole.
        // A failed picture is logged and the frame goes on: the others asked for this frame are still written.
        var temp = path + ".partial.png";
        try
        {
            if (Raylib.ExportImage(image, temp))
            {
                File.Move(temp, path, overwrite: true);
                Log.Info($"Screenshot saved to {path}");
                return;
            }
            Log.Error($"Screenshot {path} could not be written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
        }
        TryDelete(temp);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
