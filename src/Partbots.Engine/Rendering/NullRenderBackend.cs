namespace Partbots.Engine;

/// <summary>The backend of a game without a window: it draws nothing and says so when asked for a picture.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly List<string> _refusedCaptures = new();

    public bool DrawsFrames => false;

    /// <summary>The screenshots asked for, none of them written.</summary>
    public IReadOnlyList<string> RefusedCaptures => _refusedCaptures;

    public void CaptureScreenshot(string path)
    {
        _refusedCaptures.Add(path);
        Log.Warning($"No frame is drawn without a window: screenshot {path} was not written");
    }
}
