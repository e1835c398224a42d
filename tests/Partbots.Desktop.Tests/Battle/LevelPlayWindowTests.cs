using Partbots.Battle;
using Partbots.Core;
using Partbots.Desktop.Tests.Support;
using Partbots.Engine;
using Raylib_cs;

namespace Partbots.Desktop.Tests.Battle;

/// <summary>Level 1 from the real start-up in the real window, played with the real mouse through the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPlayWindowTests : IDisposable
{
    private const int MaxFrames = 60 * 60;

    private readonly WindowFixture _window;
    private HeadlessHost? _host;

    public LevelPlayWindowTests(WindowFixture window) => _window = window;

    public void Dispose() => _host?.Dispose();

    private void Frames(int count)
    {
        var window = _window.RequireWindow();
        GameLoop.Current = _host!.Loop;
        for (int i = 0; i < count; i++) window.Step(_host.Loop, 1.0 / 60.0);
    }

    private static MBattleSceneViewController? Battle => Game.Instance.rootNav.GetPeek() as MBattleSceneViewController;

    /// <summary>The game from its first scene, waiting in level 1 with the cover gone.</summary>
    private MBattleSceneViewController Boot(XTestPointer pointer)
    {
        var window = _window.RequireWindow();
        _host = new HeadlessHost(WindowFixture.Width, WindowFixture.Height);
        AudioSystem.Current.Backend = new NullAudioBackend();
        window.Attach(_host.Loop);
        _host.LoadFirstScene();
        Assert.True(_host.RunUntil(() => Battle?.MBattleController?.battleListener is not null, MaxFrames));
        _host.Run(90);
        MovePointer(pointer, 270, 560);
        Frames(2);
        return Battle!;
    }

    /// <summary>Moves the real pointer to (x, y) of the window, measured from its top-left corner.</summary>
    private static void MovePointer(XTestPointer pointer, int x, int y)
    {
        var origin = Raylib.GetWindowPosition();
        pointer.MoveTo((int)origin.X + x, (int)origin.Y + y);
    }

    /// <summary>Presses in the lower middle of the window and drags up (and <paramref name="sideways"/> to the side) like a thumb.</summary>
    private void DragAndHold(XTestPointer pointer, int sideways)
    {
        pointer.Button(down: true);
        Frames(2);
        for (int i = 1; i <= 12; i++)
        {
            MovePointer(pointer, 270 + sideways * i / 12, 560 - 40 * i / 12);
            Frames(1);
        }
    }

    /// <summary>
    /// Runs the race on with the mouse held where it is. Frames are stepped without drawing (a software renderer
    /// draws the course at a few dozen frames a second); the press and the drag came through the window.
    /// </summary>
    private ResultUIViewController HoldToResult(MBattleSceneViewController battle)
    {
        Assert.True(_host!.RunUntil(() => battle.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }, MaxFrames),
            $"the level did not end: me at {battle.MBattleController!.me?.transform.position}");
        return (ResultUIViewController)battle.battleSceneNav.GetPeek()!;
    }

    private static XTestPointer Pointer() =>
        XTestPointer.Open(out var reason) ?? throw new InvalidOperationException($"no pointer to play with: {reason}");

    [WindowFact]
    public void Level_one_is_won_with_the_mouse_and_pays_its_score()
    {
        using var pointer = Pointer();
        var battle = Boot(pointer);
        var controller = battle.MBattleController!;
        float coinsBefore = Game.Instance.user!.coin;
        _window.Render(_host!.Loop, 2, "flow-window-before-start");
        Assert.False(controller.GameStarted);

        DragAndHold(pointer, 0);
        Assert.True(controller.GamePlaying);
        _host.Run(150);
        _window.Render(_host.Loop, 2, "flow-window-mid-race");
        Assert.True(controller.me!.transform.position.Z > 5f, $"the runner runs: {controller.me.transform.position}");

        var result = HoldToResult(battle);
        pointer.Button(down: false);
        Frames(2);
        _host.Run(70);
        _window.Render(_host.Loop, 2, "flow-window-win");
        Assert.True(result.data!.win);
        Assert.Equal(coinsBefore + controller.me.score + 10f, Game.Instance.user!.coin);
    }

    [WindowFact]
    public void Level_one_is_lost_when_the_mouse_steers_off_the_road()
    {
        using var pointer = Pointer();
        var battle = Boot(pointer);
        DragAndHold(pointer, 200);
        var result = HoldToResult(battle);
        pointer.Button(down: false);
        Frames(2);
        _host!.Run(70);
        _window.Render(_host!.Loop, 2, "flow-window-lose");
        Assert.False(result.data!.win);
        Assert.True(battle.MBattleController!.me!.dead);
    }
}
