using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.App;

/// <summary>
/// Starts the game in its window: the first scene of the project settings (or the one named by
/// <c>--scene NAME</c>), driven on the real clock until the window closes.
/// </summary>
public static class Program
{
    /// <summary>Shown while the game's own first scene has nothing to look at yet.</summary>
    public const string PreviewScene = "Preview";

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var requestedScene, out var usage))
        {
            Console.Error.WriteLine(usage);
            return 64;
        }
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);

        WindowHost host;
        try
        {
            host = WindowHost.Open();
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Partbots cannot start: {e.Message}");
            return 2;
        }

        using (host)
        {
            var loop = new GameLoop();
            GameLoop.Current = loop;
            host.Attach(loop);
            DesktopAudio.Install(loop);
            if (!LoadStartScene(loop, requestedScene)) return 1;
            host.Run(loop);
        }
        return 0;
    }

    private static bool LoadStartScene(GameLoop loop, string? requested)
    {
        if (requested is not null)
        {
            if (SceneManager.Exists(requested))
            {
                SceneManager.LoadScene(requested);
                return true;
            }
            Console.Error.WriteLine($"Partbots cannot start: there is no scene \"{requested}\" in {ContentPaths.Combine(SceneManager.SceneFolder)}");
            return false;
        }
        var first = loop.Settings.firstScene;
        bool ownScene = first.Length > 0 && SceneManager.Exists(first);
        // Outside a frame a scene loads at once, so it can be looked at straight away.
        if (ownScene) SceneManager.LoadScene(first);
        if (!ownScene || !HasBehaviour(SceneManager.GetActiveScene()))
        {
            Log.Info($"The first scene \"{first}\" has nothing to run yet; opening the {PreviewScene} scene");
            SceneManager.LoadScene(PreviewScene);
        }
        return true;
    }

    /// <summary>True once the scene holds anything beyond bare transforms: the game's own start-up has arrived.</summary>
    private static bool HasBehaviour(Scene scene) =>
        scene.GetRootGameObjects().Any(root => root.GetComponentsInChildren<Component>(includeInactive: true).Any(c => c is not Transform));

    private static bool TryParse(string[] args, out string? scene, out string usage)
    {
        scene = null;
        usage = "usage: Partbots [--scene NAME]";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else if (args[i].StartsWith("--scene=", StringComparison.Ordinal)) scene = args[i]["--scene=".Length..];
            else return false;
        }
        return scene is null || scene.Length > 0;
    }
}
