namespace Partbots.Engine;

/// <summary>
/// The resource loaders of animation assets: <c>Resources.Load&lt;AnimatorController&gt;("Anim/Robot")</c> reads
/// content/Anim/Robot.controller.json, and the clips it names load the same way from *.clip.json.
/// </summary>
internal static class AnimationLoaders
{
    public static readonly string[] ControllerExtensions = { ".controller.json" };
    public static readonly string[] ClipExtensions = { ".clip.json" };

    public static AnimatorController ReadController(string file) =>
        AnimationAssetReader.ReadController(AssetName(file, ControllerExtensions[0]), File.ReadAllText(file),
            path => Resources.Load<AnimationClip>(path));

    public static AnimationClip ReadClip(string file) =>
        AnimationAssetReader.ReadClip(AssetName(file, ClipExtensions[0]), File.ReadAllText(file));

    private static string AssetName(string file, string extension)
    {
        var name = Path.GetFileName(file);
        return name.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? name[..^extension.Length] : name;
    }
}
