namespace Partbots.Engine;

/// <summary>
/// Loads controllers and clips by resource path ("Anim/Robot" finds content/Anim/Robot.controller.json) and
/// caches them. A missing or malformed asset logs one error naming the file and gives null.
/// </summary>
public static class AnimationAssets
{
    public const string ControllerExtension = ".controller.json";
    public const string ClipExtension = ".clip.json";

    private static readonly Dictionary<string, AnimatorController?> Controllers = new();
    private static readonly Dictionary<string, AnimationClip?> Clips = new();
    private static readonly object Gate = new();

    public static AnimatorController? LoadController(string path)
    {
        lock (Gate)
        {
            if (Controllers.TryGetValue(path, out var cached)) return cached;
            var controller = Read(path, ControllerExtension, (name, json) => AnimationAssetReader.ReadController(name, json, LoadClip));
            Controllers[path] = controller;
            return controller;
        }
    }

    public static AnimationClip? LoadClip(string path)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(path, out var cached)) return cached;
            var clip = Read(path, ClipExtension, AnimationAssetReader.ReadClip);
            Clips[path] = clip;
            return clip;
        }
    }

    /// <summary>Forgets what was loaded (tests that point the content root elsewhere).</summary>
    public static void ClearCache()
    {
        lock (Gate)
        {
            Controllers.Clear();
            Clips.Clear();
        }
    }

    private static T? Read<T>(string path, string extension, Func<string, string, T> read) where T : class
    {
        var file = ContentPaths.Combine(path + extension);
        if (!File.Exists(file)) return null;
        try
        {
            return read(Path.GetFileName(path), File.ReadAllText(file));
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Error($"{file}: {e.Message}");
            return null;
        }
    }
}
