/*
 * Plays a level in the real raylib window by sending key and pointer events through the X test
 * extension, then checks the game's state, the drawn pixels and the camera. A test starts with
 * Boot, which closes the game before it and builds a fresh host, so one test can boot twice and
 * compare the runs. Game time moves only through Steps and StepUntil, a sixtieth of a second a
 * frame, while X events arrive on the real clock. The window is shared with other tests, so
 * Dispose puts back its place and size.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Partbots.Screens;
using Raylib_cs;

namespace Partbots.Desktop.Tests.Window;

/// <summary>A level in the real window as a desktop player has it: keys, the pause, and windows of other shapes.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopBattleTests : IDisposable
{
    /// <summary>
    /// X keysyms, as the X test extension side needs them, not the engine's or raylib's key codes.
    /// </summary>
    private const uint KeyRight = 0xff53, KeyEscape = 0xff1b, KeySpace = 0x20;

    private readonly WindowFixture _window;
    /// <summary>
    /// Null when the extension cannot be opened. The constructor lets that pass, so the resize
    /// test, which sends no input, can still run.
    /// </summary>
    private readonly XTestPointer? _x;
    /// <summary>
    /// The game now running: null before the first Boot and after CloseGame. The stepping helpers
    /// need it set.
    /// </summary>
    private HeadlessHost? _host;

    public DesktopBattleTests(WindowFixture window)
    {
        _window = window;
        _x = XTestPointer.Open(out _);
    }

    private Engine.Desktop.WindowHost Window => _window.RequireWindow();

    private XTestPointer X => _x ?? throw new InvalidOperationException("no X test extension to press keys and click with");

    /// <summary>The game booted from its "Game" scene in a window of this size, up to the HUD of level 1.</summary>
    private MBattleSceneViewController Boot(int width = WindowFixture.Width, int height = WindowFixture.Height)
    {
        // The window takes its size before the host is built with the same one, so the game lays
        // itself out for the window it is drawn in.
        Resize(width, height);
        CloseGame();
        _host = new HeadlessHost(width, height);
        // Set before the scene loads, so whatever the scene plays as it starts goes to the silent
        // backend.
        AudioSystem.Current.Backend = new NullAudioBackend();
        _host.LoadScene("Game");
        Window.Attach(_host.Loop);
        // The listener has to be there because Hud casts it without a check. 600 frames allow ten
        // seconds of game time.
        Assert.True(StepUntil(() => Game.Instance.rootNav.GetPeek() is MBattleSceneViewController { MBattleController: { battleListener: not null } }
            && !LoadingSceneController.isLoading, 600));
        // Until the loading cover has faded away it takes the pointer.
        Steps(120);
        return (MBattleSceneViewController)Game.Instance.rootNav.GetPeek()!;
    }

    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        // The window manager answers a size request in its own time, so events are polled up to
        // five times, 20 ms apart. If the size still differs after that, the method returns
        // without failing.
        for (int i = 0; i < 5 && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (width, height); i++)
        {
            Thread.Sleep(20);
            Raylib.PollInputEvents();
        }
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Window.Step(_host!.Loop, 1.0 / 60.0);
    }

    /// <summary>
    /// Steps before it asks, so the condition is first tested after one frame. The condition runs
    /// inside a scope on this host's loop, because it may read engine state such as Game.Instance.
    /// </summary>
    private bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Window.Step(_host!.Loop, 1.0 / 60.0);
            using var scope = new GameLoopScope(_host.Loop);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>The window's point (x, y up from its bottom-left corner) on the X screen.</summary>
    private static (int X, int Y) OnXScreen(Vector2 point)
    {
        // X counts rows down from the top, so y is flipped: with the window's top at 100 and a
        // height of 960, a point 500 up lands at 100 + 960 - 500 = 560. The result goes stale once
        // the window moves.
        var origin = Raylib.GetWindowPosition();
        return ((int)(origin.X + point.X), (int)(origin.Y + Raylib.GetScreenHeight() - point.Y));
    }

    /// <summary>
    /// The frames between press and release let the game see the key held, and those after let it
    /// see the release before the caller goes on.
    /// </summary>
    private void Tap(uint key)
    {
        X.Key(key, down: true);
        Steps(2);
        X.Key(key, down: false);
        Steps(2);
    }

    private static MBattleMainUI Hud(MBattleSceneViewController battle) => (MBattleMainUI)battle.MBattleController!.battleListener!;

    private static Rect OnScreen(Component c) =>
        CanvasWalker.ScreenRect(c.GetComponentInParent<Canvas>()!.rootCanvas, c.GetComponent<RectTransform>()!);

    /// <summary>How far sideways the player's runner went while steered, in a fresh game started by Space.</summary>
    private float SteeredDistance(Action hold, Action release)
    {
        var battle = Boot();
        Tap(KeySpace);
        Steps(30);
        var runner = battle.MBattleController!.me!;
        float start = runner.transform.position.X;
        hold();
        // Window events reach the game a frame or more after they are sent, more on a loaded machine: compare the
        // two inputs over the same frames of steady steering, once it has taken hold.
        Assert.True(StepUntil(() => runner.transform.position.X - start > 0.01f, 60), "the runner never turned");
        Steps(5);
        float x = runner.transform.position.X;
        Steps(30);
        float distance = runner.transform.position.X - x;
        // Let go before returning, or the key or button would still be held in the next game
        // booted.
        release();
        Steps(10);
        return distance;
    }

    [WindowFact]
    public void A_held_key_steers_the_runner_as_far_as_a_drag_held_for_as_long()
    {
        float key = SteeredDistance(() => X.Key(KeyRight, true), () => X.Key(KeyRight, false));
        var (x, y) = OnXScreen(new Vector2(270, 500));
        float drag = SteeredDistance(() =>
        {
            // The press must be seen at the starting point before the pointer moves; the two
            // frames between make the 150 pixels a drag rather than a press further right.
            X.MoveTo(x, y);
            X.Button(down: true);
            Steps(2);
            X.MoveTo(x + 150, y);
        }, () => X.Button(down: false));

        // A floor on the key's distance, since two runners that hardly moved would also agree with
        // each other.
        Assert.True(key > 0.15f, $"the key moved the runner {key} to the right in 30 frames");
        // Window events may land a frame apart at either end (a frame is 0.008 of sideways travel).
        Assert.InRange(drag, key - 0.02f, key + 0.02f);
    }

    [WindowFact]
    public void Escape_shows_the_pause_panel_over_the_level_and_the_clock_stops_until_it_is_pressed_again()
    {
        var battle = Boot();
        var controller = battle.MBattleController!;
        Tap(KeySpace);
        Steps(30);

        Tap(KeyEscape);
        // Read after Tap has run its frames, so the pause has already taken hold. The comparison
        // below is exact: the 30 frames rendered next may not add anything to the clock.
        float stoppedAt = controller.time;
        var frame = _window.Render(_host!.Loop, 30, "pause-panel");
        Assert.Equal(stoppedAt, controller.time);
        var pause = Hud(battle).GetComponent<BattlePause>()!;
        var resume = pause.panel!.transform.Find("Window/ResumeBtn")!.GetComponent<Button>()!;
        var body = OnScreen(pause.panel.transform.Find("Window/Body")!);
        var cream = frame.At((int)(body.xMin + body.width * 0.08f), (int)body.center.Y);
        Assert.True(cream.R > 230 && cream.G > 220 && cream.B > 200, $"the panel's body is cream: {cream}");
        var green = frame.At((int)OnScreen(resume).center.X - 60, (int)OnScreen(resume).center.Y);
        Assert.True(green.G > 170 && green.R < 120, $"resume is green: {green}");
        var dimmed = frame.At(4, WindowFixture.Height / 2);
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 300, $"the level behind is darkened: {dimmed}");

        // The settings open over the pause (fading in on the real clock) and Esc closes them back to it.
        pause.panel.OnClickSetting();
        var settings = _window.Render(_host.Loop, 40, "pause-settings");
        // Single also fails the test if no settings panel, or more than one, is open.
        var back = OnScreen(EngineObject.FindObjectsOfType<SettingPanel>().Single().transform.Find("Window/BackBtn")!);
        var red = settings.At((int)back.center.X, (int)(back.yMin + back.height * 0.15f));
        Assert.True(red.R > 220 && red.G < 130, $"the settings' back button shows over the pause: {red}");
        // The first Esc closes only the settings, so the level must still be paused at the same
        // time; the second one ends the pause.
        Tap(KeyEscape);
        Steps(40);
        Assert.True(pause.isPaused);
        Assert.Equal(stoppedAt, controller.time);

        Tap(KeyEscape);
        Steps(30);
        Assert.False(pause.isPaused);
        // Thirty frames are 0.5 s of game time; asking for 0.4 leaves about six frames for the key
        // to arrive and the pause to end.
        Assert.True(controller.time > stoppedAt + 0.4f, $"the clock runs again: {controller.time} after {stoppedAt}");
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 1170)]
    public void In_a_window_of_another_shape_every_hud_button_is_on_screen_and_takes_a_real_click(int width, int height)
    {
        var battle = Boot(width, height);
        _window.Render(_host!.Loop, 2, $"battle-{width}x{height}");
        var buttons = Hud(battle).GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).ToList();
        // Without a least count, an empty list would skip the loop below and pass.
        Assert.True(buttons.Count >= 4, $"the HUD shows its buttons: {string.Join(", ", buttons.Select(b => b.name))}");
        var screenHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

        foreach (var button in buttons)
        {
            var rect = OnScreen(button);
            Assert.True(rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= width && rect.yMax <= height, $"{button.name} at {rect} lies inside the {width} × {height} window");
            int clicks = 0;
            // A fresh event drops the button's own action, which could change the screen under the
            // buttons still to be tried.
            button.onClick = new Button.ButtonClickedEvent();
            button.onClick.AddListener(() => clicks++);

            // A window taller than the virtual screen is slid up to bring its lower buttons in reach.
            var origin = Raylib.GetWindowPosition();
            // Keeps the click 20 pixels clear of the monitor's bottom edge: on a monitor 1080
            // high, a centre at 1120 gives a slide of 1120 - 1060 = 60.
            int slide = Math.Max(0, OnXScreen(rect.center).Y - (screenHeight - 20));
            if (slide > 0) Raylib.SetWindowPosition((int)origin.X, (int)origin.Y - slide);
            Steps(2);
            // Worked out again because the slide has moved the window.
            var (x, y) = OnXScreen(rect.center);
            X.MoveTo(x, y);
            Steps(2);
            X.Button(down: true);
            Steps(2);
            X.Button(down: false);
            Steps(2);
            // Back in place, so the next button's slide is measured from the same origin.
            if (slide > 0) Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
            Assert.True(clicks == 1, $"{button.name} took {clicks} clicks");
        }
    }

    [WindowTheory]
    [InlineData(540, 960, 540, 1170)]
    [InlineData(540, 1170, 1280, 720)]
    public void A_window_resized_during_the_level_frames_the_road_as_a_start_at_that_size_does(int width, int height, int toWidth, int toHeight)
    {
        // Only the camera's position is kept from this game; the next Boot shuts the game down.
        Boot(toWidth, toHeight);
        var fresh = MainCamera().localPosition;

        Boot(width, height);
        var before = MainCamera().localPosition;
        Resize(toWidth, toHeight);
        Steps(3);
        var resized = MainCamera().localPosition;

        // Guards the check below: if both sizes framed the road alike, a camera that ignored the
        // resize would pass.
        Assert.True(Vector3.Distance(before, fresh) > 0.3f, $"the two sizes frame the road alike ({before}, {fresh}): nothing to refit");
        Assert.True(Vector3.Distance(resized, fresh) < 1e-3f, $"after the resize the camera sits at {resized}, a start at {toWidth} × {toHeight} puts it at {fresh}");
    }

    /// <summary>
    /// The search runs in a scope on the current host's loop, so it must be called again after each
    /// Boot. Single demands exactly one SwordsmanCamera.
    /// </summary>
    private Engine.Transform MainCamera()
    {
        using var scope = new GameLoopScope(_host!.Loop);
        return EngineObject.FindObjectsOfType<SwordsmanCamera>().Single().Camera!.transform;
    }

    /// <summary>
    /// Does nothing when no game is running, so Boot and Dispose can both call it freely.
    /// </summary>
    private void CloseGame()
    {
        if (_host is null) return;
        _host.Loop.Shutdown();
        _host.Dispose();
        _host = null;
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one. The window is touched
    /// only if it is open, as it may never have been.
    /// </summary>
    public void Dispose()
    {
        CloseGame();
        _x?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.SetWindowPosition(0, 0);
            Resize(WindowFixture.Width, WindowFixture.Height);
        }
    }
}
