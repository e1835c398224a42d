/*
 * Boots a headless game to a level 1 that waits for its start, feeds it keys, gamepad, stick and
 * pointer input, and checks how the level steers, attacks, pauses and resumes. Boot gives a test
 * its battle screen, directly or through SteeredDistance, and Hud leads from there to the HUD and
 * its BattlePause component. Input is set on the host and takes effect as frames are stepped, so a
 * test has to run frames between setting a key and checking its result. The game facade, the time
 * scale and the audio pause flag are static, so what one test leaves there can reach the next.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>A level played with keys and a gamepad, and paused: on a headless game booted like the real one.</summary>
public class BattleKeysTests : IDisposable
{
    /// <summary>
    /// Upper bound for RunUntil: a wait that does not come true within this many frames fails its
    /// assertion instead of hanging the test run.
    /// </summary>
    private const int MaxFrames = 2000;

    /// <summary>
    /// Not readonly, because Boot swaps in a new world, and the steering test does so three times.
    /// </summary>
    private GameWorld _world = new();

    public void Dispose()
    {
        // The time scale is static and a paused level holds it at 0, so a test that fails during a
        // pause would otherwise hand a stopped clock to the next one.
        Time.timeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// Reads through the field on each use, so it follows the world that Boot put there last.
    /// </summary>
    private HeadlessHost Host => _world.Host;

    /// <summary>A fresh game on a fresh data folder, booted like the real one up to level 1 waiting for its start.</summary>
    private MBattleSceneViewController Boot()
    {
        // The old world goes before the new one is made, because both would work on the same
        // static game state.
        _world.Dispose();
        _world = new GameWorld();
        Host.LoadScene("Game");
        // The battle screen can be on top before its controller and HUD exist, so the wait also
        // asks for a battleListener and for the loading scene to be finished.
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is MBattleSceneViewController { MBattleController: { battleListener: not null } }
            && !LoadingSceneController.isLoading, MaxFrames));
        // Until the loading cover has faded away it takes the pointer.
        Host.RunFor(2.0);
        return (MBattleSceneViewController)GameFacade.Instance.rootNav.GetPeek()!;
    }

    /// <summary>
    /// Relies on Boot having waited for the listener; before that the null-forgiving casts would
    /// fail.
    /// </summary>
    private static MBattleMainUI Hud(MBattleSceneViewController battle) => (MBattleMainUI)battle.MBattleController!.battleListener!;

    private void Press(KeyCode key, int frames = 1)
    {
        // The key stays down for the given frames and the release gets a frame of its own, so one
        // Press moves the game on by frames + 1 and two presses in a row count as separate ones.
        Host.Input.SetKey(key, true);
        Host.Run(frames);
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>How far sideways the player's runner went for <paramref name="frames"/> frames of steering, from a start by Space.</summary>
    private float SteeredDistance(int frames, Action<HeadlessHost> hold, Action<HeadlessHost> release)
    {
        var battle = Boot();
        Press(KeyCode.Space);
        Host.Run(30);
        var runner = battle.MBattleController!.me!;
        // The start is measured 30 frames after Space, just before the input is applied, so what
        // happens during the start does not count towards the distance.
        float x = runner.transform.position.X;
        hold(Host);
        Host.Run(frames);
        // Checked while the input is still held, which proves that it reached the runner; the
        // matching check for zero after the release proves that steering ends with it.
        Assert.NotEqual(0f, runner.moveHor);
        release(Host);
        Host.Run(10);
        Assert.Equal(0f, runner.moveHor);
        return runner.transform.position.X - x;
    }

    [Fact]
    public void A_held_key_steers_the_runner_exactly_as_far_as_a_drag_held_at_the_pad_s_reach_for_as_long()
    {
        // A drag in the middle of the screen, held 200 pixels to the right of where it began.
        float drag = SteeredDistance(40, h =>
        {
            // The press needs a frame of its own before the pointer moves, so that the drag has a
            // point of origin. The pointer is off that origin for the same 40 frames as the key
            // and the stick are held.
            h.Input.PointerDown(270, 500);
            h.Step();
            h.Input.SetPointer(470, 500);
        }, h => h.Input.PointerUp());
        float key = SteeredDistance(40, h => h.Input.SetKey(KeyCode.RightArrow, true), h => h.Input.SetKey(KeyCode.RightArrow, false));
        // The stick is pushed the opposite way, so its distance has to be the mirror image of the
        // drag.
        float stick = SteeredDistance(40, h => h.Input.SetStick(new Vector2(-1f, 0f)), h => h.Input.SetStick(Vector2.Zero));

        // Without this lower bound, three runners that never moved would pass the comparisons
        // below, which hold to three decimals.
        Assert.True(drag > 0.2f, $"the drag moved the runner {drag} to the right");
        Assert.Equal(drag, key, 3);
        Assert.Equal(-drag, stick, 3);
    }

    [Fact]
    public void Space_starts_the_level_and_attacks_once_the_boss_fight_shows_the_attack_button()
    {
        var battle = Boot();
        var controller = battle.MBattleController!;
        Press(KeyCode.Space);
        Assert.True(controller.GameStarted);
        // Counts afresh in the log on each call, so the same function serves before and after the
        // presses.
        int Attacks() => _world.Log.Lines.Count(l => l.Message == "battle attack start");
        Assert.Equal(0, Attacks());

        // Calls the HUD's boss trigger directly instead of playing up to the boss. The Space press
        // that started the level logged no attack, so the 2 expected below are one for Return and
        // one for the gamepad button.
        Hud(battle).OnTriggerBoss();
        Press(KeyCode.Return);
        Host.RunFor(1.0);
        Press(KeyCode.JoystickButton0);
        Host.RunFor(0.1);
        Assert.Equal(2, Attacks());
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
        // Read once Press has returned, when the pause is already in force; the comparison after
        // two more seconds is therefore exact, with no tolerance.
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
        Assert.Equal(0f, controller.me!.moveHor);
        Host.Input.SetKey(KeyCode.LeftArrow, false);

        Press(KeyCode.JoystickButton7);
        Assert.False(pause.isPaused);
        Assert.False(pause.panel.gameObject.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Host.RunFor(0.5);
        // Half a second was run since the resume, and the margin of 0.1 either way takes in the
        // frames of the Press itself. A clock that had caught up on the two paused seconds would
        // land far above the range.
        Assert.InRange(controller.time, stoppedAt + 0.4f, stoppedAt + 0.6f);
        Assert.True(controller.GamePlaying);
    }

    [Fact]
    public void Behind_the_pause_panel_delayed_actions_and_timed_moves_wait_while_the_panel_s_own_buttons_sound_and_unlock()
    {
        var battle = Boot();
        Press(KeyCode.Space);
        int fired = 0, arrived = 0;
        // The delay and the move both last one second and start a frame apart, so about half of
        // each is left when the pause comes.
        DoActionDelay.DelayAction(1f, () => fired++);
        var mover = new GameObject("mover").AddComponent<QTranslateAnim>();
        mover.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Host.Step();
        mover.MoveTo(new Vector3(10f, 0f, 0f), 1f, () => arrived++);
        Host.RunFor(0.5);

        Press(KeyCode.Escape);
        // Taken after the pause has set in, as the mark both for standing still behind the panel
        // and for the progress made after resuming.
        float x = mover.transform.position.X;
        Host.RunFor(3.0);
        Assert.Equal((0, 0), (fired, arrived));
        Assert.Equal(x, mover.transform.position.X);

        // The panel's buttons click at once, not when the game goes on, and are free again after their lock.
        var setting = Hud(battle).GetComponent<BattlePause>()!.panel!.transform.Find("Window/SettingBtn")!.GetComponent<Button>()!;
        setting.onClick.Invoke();
        Host.Run(3);
        // Finds the sound by the clip of the button's own ButtonSFX; Single also fails if that
        // clip is playing twice. A play position above zero shows that it is really advancing
        // while the game's clock stands still.
        var click = AudioController.instance.activeList.Single(source => source.clip == setting.GetComponent<ButtonSFX>()!.clip);
        Assert.True(click.time > 0f, "the click sound plays over the pause");
        Host.RunFor(0.6);
        Assert.True(setting.interactable);
        // The first Escape closes the settings opened by the button, and the second, after the
        // half second that the screen change gets, resumes the level.
        Press(KeyCode.Escape);
        Host.RunFor(0.5);
        Press(KeyCode.Escape);

        // Resumed, the move goes on at the pace it had and the waits end on time, as if there had been no pause.
        Host.RunFor(0.25);
        // Ten units in one second average 2.5 in a quarter second, so 1.5 leaves room for the
        // curve but fails a move that lost its speed. The waits stand at roughly 0.5 + 0.25 = 0.75
        // seconds here and must not have ended; 0.3 more takes them past 1.
        Assert.True(mover.transform.position.X - x > 1.5f, $"the move crept from {x} to {mover.transform.position.X}");
        Assert.Equal((0, 0), (fired, arrived));
        Host.RunFor(0.3);
        Assert.Equal((1, 1), (fired, arrived));
    }

    [Fact]
    public void Losing_the_window_pauses_a_level_in_play_but_not_one_waiting_for_its_start()
    {
        var battle = Boot();
        var pause = Hud(battle).GetComponent<BattlePause>()!;
        // The level has not been started yet, so losing the focus must leave it unpaused. The
        // focus is then given back so that the second loss is again a change from focused to
        // unfocused.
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
        // Kept to compare by identity later: closing a screen has to uncover this same HUD screen,
        // not build another one.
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
        // With the pause panel up and the settings over it, the gamepad button may close just the
        // settings. The pause has to survive that, and the next Escape ends it.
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
        // Checked before another frame runs, so the restart itself has to set the clock going, not
        // the level that loads afterwards.
        Assert.Equal(1f, Time.timeScale);
        // The old controller has a listener too and would satisfy the wait at once, hence the
        // comparison with the one played before.
        Assert.True(Host.RunUntil(() => battle.MBattleController is { battleListener: not null } next && next != played
            && !LoadingSceneController.isLoading, MaxFrames));
        Assert.Equal(1, battle.MBattleController!.level);
        Assert.False(battle.MBattleController.GameStarted);
        Assert.False(Hud(battle).GetComponent<BattlePause>()!.isPaused);
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("Exception"));
    }
}
