using System.Numerics;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>A level played with keys and a gamepad, and paused: on a headless game booted like the real one.</summary>
public class BattleKeysTests : IDisposable
{
    private const int MaxFrames = 2000;

    private readonly GameWorld _world = new();
    private readonly ContentOverlay _content = new(FixtureMaps.Maps(1));

    public void Dispose()
    {
        Time.timeScale = 1f;
        _world.Dispose();
        _content.Dispose();
    }

    private HeadlessHost Host => _world.Host;

    private MBattleSceneViewController Boot()
    {
        Host.LoadScene("Game");
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is MBattleSceneViewController { MBattleController: { battleListener: not null } }
            && !LoadingSceneController.isLoading, MaxFrames));
        // Until the loading cover has faded away it takes the pointer.
        Host.RunFor(2.0);
        return (MBattleSceneViewController)GameFacade.Instance.rootNav.GetPeek()!;
    }

    private static MBattleMainUI Hud(MBattleSceneViewController battle) => (MBattleMainUI)battle.MBattleController!.battleListener!;

    private void Press(KeyCode key, int frames = 1)
    {
        Host.Input.SetKey(key, true);
        Host.Run(frames);
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>The steering the level heard on each of <paramref name="frames"/> frames, and after letting go.</summary>
    private List<Vector2> Record(MBattleSceneViewController battle, int frames, Action hold, Action release)
    {
        var seen = new List<Vector2>();
        hold();
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(battle.MBattleController!.playerSteering);
        }
        release();
        Host.Step();
        seen.Add(battle.MBattleController!.playerSteering);
        return seen;
    }

    [Fact]
    public void A_held_key_steers_exactly_as_a_drag_held_at_the_pad_s_reach_for_as_long()
    {
        var battle = Boot();
        var controller = battle.MBattleController!;
        // A drag in the middle of the screen starts the level, then is held 200 pixels to the right of where it began.
        Host.Input.PointerDown(270, 500);
        Host.Step();
        var drag = Record(battle, 40, () => Host.Input.SetPointer(470, 500), Host.Input.PointerUp);
        Assert.True(controller.GameStarted);

        var key = Record(battle, 40, () => Host.Input.SetKey(KeyCode.RightArrow, true), () => Host.Input.SetKey(KeyCode.RightArrow, false));
        var stick = Record(battle, 40, () => Host.Input.SetStick(new Vector2(-1f, 0f)), () => Host.Input.SetStick(Vector2.Zero));

        Assert.Equal(new Vector2(1f, 0f), drag[20]);
        Assert.Equal(drag, key);
        Assert.Equal(drag.Select(v => -v), stick);
        Assert.Equal(Vector2.Zero, key[^1]);
    }

    [Fact]
    public void Space_starts_the_level_and_attacks_once_the_boss_fight_shows_the_attack_button()
    {
        var battle = Boot();
        var controller = battle.MBattleController!;
        Press(KeyCode.Space);
        Assert.True(controller.GameStarted);
        Assert.Equal(0, controller.playerAttacks);

        Hud(battle).OnTriggerBoss();
        Press(KeyCode.Return);
        Press(KeyCode.JoystickButton0);
        Host.RunFor(0.1);
        Assert.Equal(2, controller.playerAttacks);
    }

    [Fact]
    public void Escape_stops_the_clock_physics_and_sound_behind_the_pause_panel_and_resuming_goes_on_from_there()
    {
        var battle = Boot();
        var controller = battle.MBattleController!;
        Press(KeyCode.Space);
        Host.RunFor(1.0);

        Press(KeyCode.Escape);
        var pause = Hud(battle).GetComponent<BattlePause>()!;
        float stoppedAt = controller.time;
        Host.RunFor(2.0);
        // Esc pauses: it does not press the HUD's own back button, which plays the level again.
        Assert.Same(controller, battle.MBattleController);
        Assert.True(pause.isPaused);
        Assert.True(pause.panel!.gameObject.activeInHierarchy);
        Assert.Equal(stoppedAt, controller.time);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);

        // Steering keys do nothing behind the panel.
        Host.Input.SetKey(KeyCode.LeftArrow, true);
        Host.Run(5);
        Assert.Equal(Vector2.Zero, controller.playerSteering);
        Host.Input.SetKey(KeyCode.LeftArrow, false);

        Press(KeyCode.JoystickButton7);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel.gameObject.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Host.RunFor(0.5);
        Assert.InRange(controller.time, stoppedAt + 0.4f, stoppedAt + 0.6f);
        Assert.True(controller.GamePlaying);
    }

    [Fact]
    public void Losing_the_window_pauses_a_level_in_play_but_not_one_waiting_for_its_start()
    {
        var battle = Boot();
        var pause = Hud(battle).GetComponent<BattlePause>()!;
        Host.Loop.SetApplicationFocus(false);
        Host.Step();
        Assert.False(pause.isPaused);
        Host.Loop.SetApplicationFocus(true);

        Press(KeyCode.Space);
        Host.Loop.SetApplicationFocus(false);
        Host.Step();
        Assert.True(pause.isPaused);

        // Coming back leaves the panel up until the player resumes.
        Host.Loop.SetApplicationFocus(true);
        Host.Run(5);
        Assert.True(pause.isPaused);
        pause.panel!.OnClickResume();
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void Escape_first_closes_what_is_open_over_the_level_then_pauses_and_resumes()
    {
        var battle = Boot();
        var nav = battle.battleSceneNav;
        var hudScreen = nav.GetPeek();
        Hud(battle).OnClickLevelList();
        Host.RunFor(0.5);
        Assert.IsType<MMapListViewController>(nav.GetPeek());
        Press(KeyCode.Escape);
        Host.RunFor(0.5);
        Assert.Same(hudScreen, nav.GetPeek());
        var pause = Hud(battle).GetComponent<BattlePause>()!;
        Assert.False(pause.isPaused);

        Press(KeyCode.Space);
        Press(KeyCode.Escape);
        pause.panel!.OnClickSetting();
        Host.RunFor(0.5);
        Assert.IsType<GameSettingViewController>(nav.GetPeek());
        Press(KeyCode.JoystickButton1);
        Host.RunFor(0.5);
        Assert.Same(hudScreen, nav.GetPeek());
        Assert.True(pause.isPaused);

        Press(KeyCode.Escape);
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void Restarting_from_the_pause_plays_the_level_again_with_the_clock_running()
    {
        var battle = Boot();
        var played = battle.MBattleController!;
        Press(KeyCode.Space);
        Press(KeyCode.Escape);
        var pause = Hud(battle).GetComponent<BattlePause>()!;

        pause.panel!.OnClickRestart();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Host.RunUntil(() => battle.MBattleController is { battleListener: not null } next && next != played
            && !LoadingSceneController.isLoading, MaxFrames));
        Assert.Equal(1, battle.MBattleController!.level);
        Assert.False(battle.MBattleController.GameStarted);
        Assert.False(Hud(battle).GetComponent<BattlePause>()!.isPaused);
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("Exception"));
    }
}
