using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.App;

/// <summary>
/// Starts the game in its window: the first scene of the project settings (or the one named by
/// <c>--scene NAME</c>), driven on the real clock until the window closes. <c>--help</c> lists the options.
/// </summary>
public static class Program
{
    /// <summary>Shown while the game's own first scene has nothing to look at yet.</summary>
    public const string PreviewScene = "Preview";

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // Everything the command line asks is checked before a window opens.
        var (options, error) = CommandLine.Parse(args);
        if (options is null) return Refuse(error!);
        var scenes = CommandLine.SceneNames();
        if (options.Help)
        {
            Console.Write(CommandLine.Help(scenes));
            return 0;
        }
        if (options.Scene is { } scene && CommandLine.CheckScene(scene, scenes) is { } missing) return Refuse(missing);
        if (options.DataDir is { } dataDir) Environment.SetEnvironmentVariable(Application.DataDirVariable, dataDir);
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);

        WindowHost host;
        try
        {
            host = WindowHost.Open(new WindowOptions { Fullscreen = options.Fullscreen, RemembersPlacement = true });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Partbots cannot start: {e.Message}");
            return 1;
        }

        using (host)
        {
            var loop = new GameLoop();
            GameLoop.Current = loop;
            host.Attach(loop);
            DesktopAudio.Install(loop);
            // The level the game opens on is the one being played, as when it is picked from the level list.
            if (options.Level is int level) Game.s_CurLevel = level;
            if (!LoadStartScene(loop, options.Scene)) return 1;
            host.Run(loop);
        }
        return 0;
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"Partbots: {reason}");
        Console.Error.WriteLine(CommandLine.UsageLine);
        return CommandLine.UsageExitCode;
    }

    /// <summary>False when the scene to start in cannot be opened at all (said in one line).</summary>
    private static bool LoadStartScene(GameLoop loop, string? requested)
    {
        if (requested is not null) return OpenFirstScene(requested);
        var first = loop.Settings.firstScene;
        bool ownScene = first.Length > 0 && SceneManager.Exists(first);
        if (ownScene && !OpenFirstScene(first)) return false;
        if (!ownScene || !HasBehaviour(SceneManager.GetActiveScene()))
        {
            Log.Info($"The first scene \"{first}\" has nothing to run yet; opening the {PreviewScene} scene");
            SceneManager.LoadScene(PreviewScene);
        }
        return true;
    }

    /// <summary>
    /// Opens the game's first scene (outside a frame it loads at once, so it can be looked at straight away).
    /// A file that cannot be opened at all ends start-up with one line saying why; the errors of pieces that
    /// were left out of a scene that did open still go to stderr.
    /// </summary>
    private static bool OpenFirstScene(string first)
    {
        using var log = Log.Capture();
        using (Log.QuietConsole()) SceneManager.LoadScene(first);
        if (SceneManager.GetActiveScene().name == first[(first.LastIndexOf('/') + 1)..])
        {
            foreach (var error in log.Errors) Console.Error.WriteLine(error);
            return true;
        }
        var reason = log.Errors.FirstOrDefault() ?? "it holds no scene";
        Console.Error.WriteLine($"Partbots cannot start: the first scene \"{first}\" could not be opened: {reason}");
        return false;
    }

    /// <summary>True once the scene holds anything beyond bare transforms: the game's own start-up has arrived.</summary>
    private static bool HasBehaviour(Scene scene) =>
        scene.GetRootGameObjects().Any(root => root.GetComponentsInChildren<Component>(includeInactive: true).Any(c => c is not Transform));
}
