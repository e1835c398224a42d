using System.Diagnostics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The game's window: it opens once per process (raylib keeps one window), feeds the mouse and keyboard to
/// the engine, runs the game loop on the real clock and draws every frame through a <see cref="SceneRenderer"/>.
/// Closing the window ends the loop and shuts the game down (OnApplicationQuit), as does Application.Quit.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly RaylibRenderBackend _backend = new();
    private readonly EffectsPass _effects = new();
    private readonly Stopwatch _clock = new();
    private readonly WindowPlacement _placement = new();
    private readonly KeyTaps _taps = new();
    private readonly RaylibGamepad _gamepad = new();
    private readonly GamepadRumbler _rumbler = new();
    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.Open();
    private int _appliedFrameRate = int.MinValue;
    private bool _placed;
    private bool _everFocused;
    private bool _disposed;

    private WindowHost(WindowOptions options)
    {
        _options = options;
        Renderer = new SceneRenderer();
        Renderer.AddCameraPass(_effects);
        Canvases = new CanvasRenderer(Renderer.Textures);
        Renderer.AddCameraPass(Canvases);
        Renderer.AddOverlayPass(Canvases);
    }

    public SceneRenderer Renderer { get; }

    /// <summary>True when the window draws four samples a pixel (see <see cref="WindowOptions.Antialiasing"/>).</summary>
    public bool Antialiasing { get; private init; }

    /// <summary>Draws the attached game's canvases through the renderer's passes.</summary>
    public CanvasRenderer Canvases { get; }

    public FrameTimings LastFrame { get; private set; }

    /// <summary>The size of what is drawn, in pixels.</summary>
    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>A borderless window over the whole monitor; F11 and Alt+Enter switch it too.</summary>
    public bool Fullscreen
    {
        get => WindowPlacement.IsFullscreen;
        set => _placement.SetFullscreen(value);
    }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? MissingDisplayReason() => DisplayProbe.MissingDisplayReason();

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> saying why it cannot.</summary>
    public static WindowHost Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (DisplayProbe.MissingDisplayReason(out var probe) is { } reason) throw new WindowUnavailableException(reason);
        // The probe's connection stays open until the window's own are made (see X11Connection).
        using (probe) return OpenWindow(options);
    }

    private static WindowHost OpenWindow(WindowOptions options)
    {
        if (Raylib.IsWindowReady()) throw new InvalidOperationException("the game window is already open");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        HeapTuning.KeepFreedMemory();
        bool antialiasing = options.Antialiasing ?? OpenForAntialiasingChoice(options);
        if (options.Antialiasing is not null || antialiasing) Init(options, antialiasing, options.Hidden);
        else if (!options.Hidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Antialiasing == true) AdviseOnSoftwareAntialiasing();
        try
        {
            return new WindowHost(options) { Antialiasing = antialiasing };
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    private static void Init(WindowOptions options, bool antialiasing, bool hidden)
    {
        var flags = antialiasing ? ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the display refused to open a window (see the lines above from raylib)");
    }

    /// <summary>
    /// Antialiasing is fixed once the window is open, so a hidden window without it comes first to ask which
    /// OpenGL draws here: a software renderer keeps that window (it is shown by the caller); for a graphics
    /// card it is closed again, to open with antialiasing. Returns whether antialiasing is wanted.
    /// </summary>
    private static bool OpenForAntialiasingChoice(WindowOptions options)
    {
        Init(options, antialiasing: false, hidden: true);
        var renderer = GlRenderer.Name();
        if (GlRenderer.IsSoftware(renderer))
        {
            Log.Info($"OpenGL is drawn in software ({renderer}); antialiasing is off, {WindowOptions.AntialiasingVariable}=1 turns it on");
            return false;
        }
        Raylib.CloseWindow();
        return true;
    }

    /// <summary>
    /// Antialiasing is fixed once the window is open, and on a software renderer it costs about three times
    /// the CPU of a frame: say so once, with the way to turn it off.
    /// </summary>
    private static void AdviseOnSoftwareAntialiasing()
    {
        var renderer = GlRenderer.Name();
        if (GlRenderer.IsSoftware(renderer))
            Log.Info($"OpenGL is drawn in software ({renderer}); antialiasing triples its work, {WindowOptions.AntialiasingVariable}=0 turns it off");
    }

    /// <summary>Makes <paramref name="loop"/> draw into this window: its render backend and screen size.</summary>
    public void Attach(GameLoop loop)
    {
        loop.GetSystem<RenderWorld>().Backend = _backend;
        Canvases.Loop = loop;
        Place(loop);
        UpdateScreen(loop);
    }

    /// <summary>The first game attached opens the window where the player left it (or as the options say).</summary>
    private void Place(GameLoop loop)
    {
        if (_placed) return;
        _placed = true;
        if (_options.RemembersPlacement) _placement.Restore(loop.Prefs, _options.Fullscreen);
        else if (_options.Fullscreen is bool fullscreen) _placement.SetFullscreen(fullscreen);
    }

    /// <summary>Runs frames on the real clock until the window is closed or the game quits, then shuts the game down.</summary>
    public void Run(GameLoop loop)
    {
        Attach(loop);
        _clock.Restart();
        double last = 0;
        try
        {
            while (!CloseRequested && !loop.QuitRequested)
            {
                double now = _clock.Elapsed.TotalSeconds;
                Step(loop, now - last);
                last = now;
            }
        }
        finally
        {
            loop.Shutdown();
        }
    }

    /// <summary>One frame: read input, run the game for <paramref name="deltaTime"/> seconds, draw and show it.</summary>
    public void Step(GameLoop loop, double deltaTime)
    {
        ApplyFrameRate(loop);
        Canvases.Loop = loop;
        _taps.Read();
        _placement.Follow(_options.RemembersPlacement ? loop.Prefs : null, _taps);
        UpdateScreen(loop);
        RaylibInput.Read(loop.Input, loop.Screen.Height, _buttonEvents, _taps);
        _gamepad.Read(loop.Input);
        loop.SetApplicationPaused(Raylib.IsWindowMinimized());
        ReportFocus(loop);
        if (_options.ScreenshotKey && _taps.Pressed(KeyboardKey.S))
            using (new GameLoopScope(loop)) ScreenshotTool.Capture();

        long start = Stopwatch.GetTimestamp();
        loop.Frame(deltaTime);
        long updated = Stopwatch.GetTimestamp();
        _rumbler.Step(loop.Input, (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency);
        Raylib.BeginDrawing();
        Renderer.Render(loop.GetSystem<RenderWorld>(), loop.Screen.Width, loop.Screen.Height);
        _backend.WritePending();
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        LastFrame = new FrameTimings(Ms(updated - start), Ms(drawn - updated), Ms(shown - start));
    }

    /// <summary>
    /// Focus is only lost once it was had: a window system without a window manager (Xvfb) may never hand the
    /// window the keyboard, and the game must not take that for the player turning away.
    /// </summary>
    private void ReportFocus(GameLoop loop)
    {
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        if (_everFocused) loop.SetApplicationFocus(focused);
    }

    private void UpdateScreen(GameLoop loop)
    {
        loop.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        loop.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    private void ApplyFrameRate(GameLoop loop)
    {
        int wanted = loop.TargetFrameRate > 0 ? loop.TargetFrameRate : _options.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        Raylib.SetTargetFPS(wanted);
        _appliedFrameRate = wanted;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _effects.Dispose();
        _rumbler.Dispose();
        _buttonEvents?.Dispose();
        Canvases.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
