/*
 * Checks the notice panel's two modes, notices with buttons and messages without, by reading its
 * widgets after simulated time. The constructor boots the recording facade, the tests open the
 * panel through it, and Settle runs the clock so that animations can finish. Flags and callbacks
 * are checked right after a click, while the dialog's disappearance is checked only after
 * settling.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

/// <summary>The shipped notice panel, shown through the game facade.</summary>
public sealed class NoticePanelTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordingGame _game;

    public NoticePanelTests()
    {
        // The asserted titles and button labels are the English ones, so the language is fixed
        // before the game boots.
        Localization.language = LanguageType.EN;
        _game = _world.Boot();
    }

    public void Dispose() => _world.Dispose();

    private static GameObject Dialog(NoticePanel panel) => panel.m_WidgetsParent!;

    /// <summary>
    /// The default half second covers a whole opening or closing; tests pass 0.1 to look at the
    /// panel earlier.
    /// </summary>
    private void Settle(double seconds = 0.5) => _world.Host.RunFor(seconds);

    [Fact]
    public void A_notice_from_content_alone_has_the_news_title_and_one_confirm_button()
    {
        var panel = (NoticePanel)_game.noticePanel!;
        // Init is called directly here, and the title is then "Notice"; notices opened through the
        // facade are titled "Tip".
        panel.Init(new NoticePanelData("Your robot is ready"));
        Settle();
        Assert.Equal("Notice", panel.titleText!.text);
        Assert.Equal("Your robot is ready", panel.contentText!.text);
        Assert.Equal("OK", panel.btnRightText!.text);
        Assert.False(panel.leftBtnGo!.activeSelf);
        Assert.True(panel.rightBtnGo!.activeSelf);
        Assert.True(Dialog(panel).activeSelf);
        Assert.Equal(System.Numerics.Vector3.One, Dialog(panel).transform.localScale);
        Assert.True(panel.isShowingNotice);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_facade_shows_one_and_two_button_notices_and_a_click_closes_and_calls_back(bool twoButtons)
    {
        var calls = new List<string>();
        var panel = twoButtons
            ? (NoticePanel)_game.ShowNoticePanelWithTwoBtn("Quit?", () => calls.Add("confirm"), () => calls.Add("cancel"))!
            : (NoticePanel)_game.ShowNoticePanel("Saved", () => calls.Add("confirm"))!;
        Settle();
        Assert.Equal("Tip", panel.titleText!.text);
        Assert.Equal("OK", panel.btnRightText!.text);
        Assert.Equal(twoButtons, panel.leftBtnGo!.activeSelf);
        if (twoButtons) Assert.Equal("Cancel", panel.btnLeftText!.text);

        if (twoButtons) panel.OnClickCancel();
        else panel.OnClickConfirm();
        // No frame has run since the click: the callback and the flag change inside the click
        // itself, and the dialog is switched off later, when its closing animation ends.
        Assert.Equal(new[] { twoButtons ? "cancel" : "confirm" }, calls);
        Assert.False(panel.isShowingNotice);
        Settle();
        Assert.False(Dialog(panel).activeSelf);
    }

    [Fact]
    public void A_message_has_no_buttons_and_shown_twice_does_not_restart_its_fade()
    {
        _game.ShowMsg("Loading the garage");
        var panel = (NoticePanel)_game.noticePanel!;
        Settle(0.1);
        Assert.True(panel.isShowingMsg);
        Assert.False(panel.isShowingNotice);
        Assert.False(panel.leftBtnGo!.activeSelf);
        Assert.False(panel.rightBtnGo!.activeSelf);
        Assert.Equal(1f, panel.contentText!.color.a);

        // The alpha has already reached 1, so 0.3 serves as a marker: a second fade for the same
        // message would overwrite it.
        panel.contentText.color = panel.contentText.color.WithAlpha(0.3f);
        _game.ShowMsg("Loading the garage");
        Settle(0.1);
        Assert.Equal(0.3f, panel.contentText.color.a);

        _game.HideMsg();
        Settle();
        Assert.False(panel.isShowingMsg);
        Assert.False(Dialog(panel).activeSelf);
    }

    [Fact]
    public void A_notice_opened_while_the_last_one_closes_stays_open()
    {
        var panel = (NoticePanel)_game.ShowNoticePanel("First")!;
        Settle();
        panel.OnClickConfirm();
        // After 0.1 s the first notice is still closing. If its closing were not cancelled, its
        // end would switch off the dialog that now shows the second notice.
        Settle(0.1);
        _game.ShowNoticePanel("Second");
        Settle();
        Assert.True(Dialog(panel).activeSelf);
        Assert.True(panel.isShowingNotice);
        Assert.Equal("Second", panel.contentText!.text);
        Assert.Equal(1f, panel.contentText.color.a);
    }

    [Fact]
    public void Callbacks_added_later_run_after_the_ones_of_the_notice()
    {
        var calls = new List<string>();
        var panel = (NoticePanel)_game.ShowNoticePanel("Hi", () => calls.Add("first"))!;
        panel.AddOnClickCallBack(() => calls.Add("second"), null);
        panel.OnClickConfirm();
        Assert.Equal(new[] { "first", "second" }, calls);
    }
}
