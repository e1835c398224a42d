/*
 * Exercises the settings screen as a player would: switches, language choice with its restart
 * notice, links and leaving. The constructor boots a game in English, loads the screen and waits
 * until its toggles respond. Most tests then set toggles or call click handlers directly, while
 * the last sends pointer taps through the event system. Results are read from the game's settings,
 * the stored Prefs and the host's records of quit requests and opened addresses.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

/// <summary>The shipped settings panel driven through its screen controller.</summary>
public sealed class GameSettingScreenTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordingGame _game;
    private readonly GameSettingViewController _screen;

    public GameSettingScreenTests()
    {
        // Set before Boot, so the panel comes up in English with the EN pill on, as the tests
        // expect.
        Localization.language = LanguageType.EN;
        _game = _world.Boot();
        AudioSystem.Current.Backend = new NullAudioBackend();
        _screen = _game.rootNav.LoadDisplay<GameSettingViewController>();
        _world.Host.RunFor(0.7); // shown, and past the toggles' quiet half second
    }

    public void Dispose() => _world.Dispose();

    private SettingPanel Panel => _screen.panel!;

    /// <summary>
    /// Indexes by the enum's numeric value, so the pills must stand in the same order as
    /// LanguageType.
    /// </summary>
    private ListToggleItem Language(LanguageType type) => Panel.languageTogglesGroup!.toggleItems[(int)type];

    private void Choose(LanguageType type) => Language(type).toggle!.isOn = true; // as the player's tap does

    /// <summary>
    /// Also false when there is no notice panel yet, so it can be asked before any notice was
    /// shown.
    /// </summary>
    private bool NoticeShowing => _game.noticePanel is NoticePanel { isShowingNotice: true };

    [Fact]
    public void The_panel_shows_the_switches_and_the_language_in_use()
    {
        Assert.Equal(_game.gameSetting.bgMusic, Panel.musicPanelToggle!.toggle!.isOn);
        Assert.Equal(_game.gameSetting.soundEffect, Panel.soundPanelToggle!.toggle!.isOn);
        Assert.True(Language(LanguageType.EN).isOn);
        Assert.False(Language(LanguageType.CN).isOn);
        Assert.Equal("Settings", Panel.transform.Find("Window/Header/Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Choosing_the_language_in_use_shows_no_notice()
    {
        // EN is already on, so it is switched off first; otherwise Choose would only assign the
        // value it has.
        Language(LanguageType.EN).toggle!.isOn = false;
        Choose(LanguageType.EN);
        Assert.False(NoticeShowing);
    }

    [Fact]
    public void Another_language_asks_first_and_cancel_keeps_the_stored_one_and_the_group()
    {
        Choose(LanguageType.CN);
        Assert.True(NoticeShowing);
        var notice = (NoticePanel)_game.noticePanel!;
        Assert.Equal("Notice", notice.titleText!.text);
        Assert.Equal(Localization.instance.GetValue("setting_panel_restart_content"), notice.contentText!.text);
        Assert.Equal(("OK", "Cancel"), (notice.btnRightText!.text, notice.btnLeftText!.text));

        // Choosing CN had already moved the group's selection, so cancelling must turn EN back on
        // as well as leave the stored language alone.
        notice.OnClickCancel();
        Assert.Equal("EN", Prefs.GetString(Localization.LanguageType_Key));
        Assert.True(Language(LanguageType.EN).isOn);
        Assert.False(Language(LanguageType.CN).isOn);
        Assert.False(_world.Host.Loop.QuitRequested);
    }

    [Fact]
    public void Confirming_stores_the_language_and_quits_for_the_restart()
    {
        Choose(LanguageType.TC);
        ((NoticePanel)_game.noticePanel!).OnClickConfirm();
        Assert.Equal("TC", Prefs.GetString(Localization.LanguageType_Key));
        // Quitting is only recorded as a request on the host's loop, so the test can go on to read
        // it.
        Assert.True(_world.Host.Loop.QuitRequested);
    }

    [Fact]
    public void Music_switched_on_restarts_the_home_music_and_off_stops_it()
    {
        var music = Panel.musicPanelToggle!.toggle!;
        // Switched off first, so that switching on is a real change whatever the starting value.
        music.isOn = false;
        Assert.False(_game.gameSetting.bgMusic);
        music.isOn = true;
        Assert.True(_game.gameSetting.bgMusic);
        var source = AudioController.instance.musicSource!;
        Assert.Equal("pw_home_01", source.clip!.name);
        Assert.True(source.isPlaying);
        Assert.True(source.loop);

        _world.Host.RunFor(0.6); // past the switch's tap lock
        music.isOn = false;
        Assert.False(source.isPlaying);
        Assert.False(_game.gameSetting.bgMusic);
        Assert.Equal(0, Prefs.GetInt(GameSetting.BgmKey));
    }

    [Fact]
    public void The_link_buttons_open_the_configured_addresses_in_the_browser()
    {
        Panel.OnClickReview();
        Panel.OnClickSocial();
        Panel.OnClickWebsite();
        // The host records opened addresses in click order, so this checks both which button opens
        // which address and that each opens once.
        Assert.Equal(new[]
        {
            "https://partbots.example/review?app=com.partbots.game",
            "https://partbots.example/community",
            "https://partbots.example/",
        }, _world.Host.OpenedUrls.Select(u => u.ToString()));
    }

    [Fact]
    public void Leaving_the_screen_destroys_its_panel_after_the_release_wait()
    {
        // Kept before leaving, because the object has to be examined after the screen has let go
        // of it.
        var panelObject = Panel.gameObject;
        // Replaces the loading of the home screen with a plain step back. The hook is static, so
        // the finally block clears it even if an assertion fails, or it would carry over into
        // other tests.
        HomeScreen.load = nav => nav.GoBackToPreDC();
        try
        {
            Panel.GoBack();
            _world.Host.RunFor(1.0);
            // The reference itself is not null; an engine object converts to false once it has
            // been destroyed.
            Assert.False(panelObject);
        }
        finally
        {
            HomeScreen.load = null;
        }
    }

    /// <summary>A tap at the centre of <paramref name="target"/>, through the event system as a player's finger.</summary>
    private void Tap(Component target)
    {
        var corners = new System.Numerics.Vector3[4];
        target.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var canvas = target.GetComponentInParent<Canvas>()!.rootCanvas;
        // Corners 0 and 2 are diagonal opposites, so the mean of their screen positions is the
        // centre.
        var centre = (canvas.WorldToScreen(corners[0]) + canvas.WorldToScreen(corners[2])) / 2f;
        var input = _world.Host.Input;
        input.SetPointer(centre.X, centre.Y);
        // Moving, pressing and releasing each get their own frame, since input is polled per frame
        // and a press released within the same frame could go unnoticed.
        _world.Host.Step();
        input.SetButton(0, true);
        _world.Host.Step();
        input.SetButton(0, false);
        _world.Host.Step();
    }

    [Fact]
    public void Taps_reach_the_switch_the_language_pills_and_the_notice_buttons()
    {
        // Only this test needs an event system, as the others set toggles and call handlers
        // directly. It gets one frame before the first tap.
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        _world.Host.Step();

        var music = Panel.musicPanelToggle!;
        bool before = _game.gameSetting.bgMusic;
        Tap(music);
        Assert.Equal(!before, _game.gameSetting.bgMusic);
        _world.Host.RunFor(0.3);
        // The handle ends opposite to where it began: at offPos if music was on, at onPos if it
        // was off. The 0.3 s before this lets it slide there.
        Assert.Equal(before ? music.offPos : music.onPos, music.handle!.transform.localPosition.X, 3);

        Tap(Language(LanguageType.CN));
        Assert.True(NoticeShowing);
        _world.Host.RunFor(0.4);
        // The left button is Cancel, so the stored language and the selected pill must both be
        // back at EN.
        Tap(((NoticePanel)_game.noticePanel!).leftBtnGo!.transform);
        Assert.False(NoticeShowing);
        Assert.Equal("EN", Prefs.GetString(Localization.LanguageType_Key));
        Assert.True(Language(LanguageType.EN).isOn);
    }
}
