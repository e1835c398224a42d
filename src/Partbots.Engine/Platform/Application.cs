namespace Partbots.Engine;

/// <summary>The running application: its data folders, frame-rate wish, quitting and the browser.</summary>
public static class Application
{
    public const string DataDirVariable = "PARTBOTS_DATA_DIR";

    /// <summary>Raised once while the running game shuts down, after every OnApplicationQuit.</summary>
    public static event Action? quitting
    {
        add => GameLoop.Current.Quitting += value;
        remove => GameLoop.Current.Quitting -= value;
    }

    /// <summary>
    /// Where the save file, preferences and logs live: <c>$PARTBOTS_DATA_DIR</c> when set, else the XDG data
    /// home ("~/.local/share/Partbots"). Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            var dir = Environment.GetEnvironmentVariable(DataDirVariable);
            if (string.IsNullOrWhiteSpace(dir))
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                var dataHome = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg;
                dir = Path.Combine(dataHome, "Partbots");
            }
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The game's resource root ("content/" next to the executable, or in the repository when run from source).</summary>
    public static string dataPath => ContentPaths.Root;

    /// <summary>The running game's frame-rate wish; -1 (or 0) leaves it to the host.</summary>
    public static int targetFrameRate
    {
        get => GameLoop.Current.TargetFrameRate;
        set => GameLoop.Current.TargetFrameRate = value;
    }

    public static bool isPlaying => true;
    public static bool isEditor => false;
    public static bool isMobilePlatform => false;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Opens an http, https or mailto address in the browser; anything else is refused with a warning.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"OpenURL refused \"{url}\": only http, https and mailto addresses are opened");
            return;
        }
        GameLoop.Current.UrlOpener(uri);
    }

    /// <summary>Asks the host to end the game after the current frame.</summary>
    public static void Quit() => GameLoop.Current.RequestQuit();
}
