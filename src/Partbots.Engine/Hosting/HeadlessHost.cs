namespace Partbots.Engine;

/// <summary>
/// Runs a game loop without a window: a fake clock advanced by exact steps (the wall clock of timer threads
/// included), injected input, no rendering, no sound device. Each host is a fresh game: what the game keeps
/// lives with its loop. Tests and benchmarks boot scenes on it, and the whole game runs on it in-process.
/// Disposing it shuts the loop down (OnApplicationQuit, preferences saved).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly List<Uri> _openedUrls = new();

    public HeadlessHost(int screenWidth = 540, int screenHeight = 960)
        : this(ProjectSettings.LoadDefault(), screenWidth, screenHeight) { }

    public HeadlessHost(ProjectSettings settings, int screenWidth = 540, int screenHeight = 960)
    {
        Loop = new GameLoop(settings);
        Loop.Screen.Width = screenWidth;
        Loop.Screen.Height = screenHeight;
        Loop.UrlOpener = _openedUrls.Add;
        Loop.RealTime = new FrameTimeProvider(Loop.Clock);
        GameLoop.Current = Loop;
    }

    public GameLoop Loop { get; }

    public InputDriver Input => Loop.Input;

    /// <summary>Addresses the game asked to open in a browser.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    /// <summary>Loads a scene of content/Scenes/ at once (single mode) and returns it; null when it could not be loaded.</summary>
    public Scene? LoadScene(string sceneName)
    {
        GameLoop.Current = Loop;
        return SceneManager.LoadNow(sceneName, LoadSceneMode.Single);
    }

    /// <summary>Loads the scene the project settings name as "firstScene", as the executable does at start-up.</summary>
    public Scene? LoadFirstScene()
    {
        var first = Loop.Settings.firstScene;
        if (first.Length > 0) return LoadScene(first);
        Log.Error("The project settings name no \"firstScene\"");
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Step(double frameTime = DefaultFrameTime) => Loop.Frame(frameTime);

    public void Run(int frames, double frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames && !Loop.QuitRequested; i++) Loop.Frame(frameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds, double frameTime = DefaultFrameTime) =>
        Run((int)Math.Ceiling(seconds / frameTime - 1e-9), frameTime);

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> ran; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, double frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Loop.QuitRequested) return false;
            Loop.Frame(frameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        Loop.Shutdown();
        if (GameLoop.Current == Loop) GameLoop.Current = new GameLoop(Loop.Settings);
    }
}
