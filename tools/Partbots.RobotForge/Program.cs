using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// Writes the robots' content into content/: the six robot bodies, the 17 part models and their picker previews,
/// the battle effects and projectiles, the robots' clips and animator. Run from the repository root:
/// dotnet run --project tools/Partbots.RobotForge
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Main(string[] args)
    {
        string root = Path.Combine(args.Length > 0 ? args[0] : ".", "content");
        foreach (var skin in RobotBodies.Skins) Write(root, $"Scene/Battle/Robots/Robot{skin.Id}", RobotBodies.Build(skin));
        foreach (var kind in PartModels.Kinds)
        {
            Write(root, $"Scene/Battle/Parts/Models/{kind.Name}", PartModels.Build(kind));
            Write(root, $"Scene/Battle/Parts/UIModels/{kind.Name}", PartModels.BuildPreview(kind));
        }
        foreach (var (path, json) in Effects.All()) Write(root, path, json);
        foreach (var (path, json) in Widgets.All()) Write(root, path, json);
        foreach (var (name, json) in Clips.All()) Write(root, $"Anim/Robot/{name}", json, ".clip.json");
        Write(root, "Anim/Robot", Controller.Build(), ".controller.json");
        return 0;
    }

    private static void Write(string root, string path, JsonObject json, string extension = ".json")
    {
        var file = Path.Combine(root, path + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json.ToJsonString(Options) + "\n");
        Console.WriteLine(file);
    }
}
