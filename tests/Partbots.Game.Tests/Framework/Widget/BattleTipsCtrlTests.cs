/*
 * Checks which tip BattleTipsCtrl lets on screen when several are asked for. A request carries a
 * key, a priority and a text: the priority decides whether it may replace the tip showing, and the
 * key whether an existing tip is reused. Tips are made from a small prefab built in the
 * constructor.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class BattleTipsCtrlTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly BattleTipsCtrl _ctrl;

    public BattleTipsCtrlTests()
    {
        var go = new GameObject("Tips");
        go.EnsureRect();
        var pref = new GameObject("Tip");
        pref.EnsureRect();
        pref.transform.SetParent(go.transform, false);
        pref.AddComponent<Image>();
        new GameObject("Text").transform.SetParent(pref.transform, false);
        pref.transform.Find("Text")!.gameObject.AddComponent<Text>();
        pref.AddComponent<ToastTips>();
        _ctrl = go.AddComponent<BattleTipsCtrl>();
        _ctrl.battleTipsPref = pref;
        // Switching the object off and on activates the controller again, this time with the
        // prefab assigned.
        go.SetActive(false);
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_lower_priority_is_refused_while_a_higher_one_shows_and_an_equal_one_replaces_it()
    {
        var high = _ctrl.ShowTips("boss", 2, "Beat the boss!")!;
        Assert.True(high.isShowing);
        Assert.Equal("Beat the boss!", high.contentText!.text);

        // Priority 1 is below the 2 on screen, so the caller gets null and must be ready for it.
        Assert.Null(_ctrl.ShowTips("coin", 1, "Coins!"));
        Assert.True(high.isShowing);

        var equal = _ctrl.ShowTips("wall", 2, "Break the wall")!;
        Assert.True(equal.isShowing);
        // The replaced tip stops counting as showing at once, while its object lives on until the
        // fade has ended.
        Assert.False(high.isShowing);
        _host.RunFor(0.5);
        Assert.False(high); // faded out and gone
        Assert.True(equal);
    }

    [Fact]
    public void The_same_key_reuses_its_tip_and_a_hidden_one_is_made_again()
    {
        var first = _ctrl.ShowTips("wall", 1, "a")!;
        Assert.Same(first, _ctrl.ShowTips("wall", 1, "b"));
        Assert.Equal("a", first.contentText!.text); // already showing: left as it is
        _ctrl.HideTips("wall");
        // Gives the hidden tip time to fade out and be destroyed, so the same key has nothing left
        // to reuse.
        _host.RunFor(0.5);
        var again = _ctrl.ShowTips("wall", 1, "c")!;
        Assert.NotSame(first, again);
        Assert.Equal("c", again.contentText!.text);
    }
}
