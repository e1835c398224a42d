/*
 * Drives a ViewControllerNav through loads, replacements, back steps and release, and checks the
 * order of the callbacks its screens receive. The test screens and the recording transition append
 * to one static list, so a test reads a single timeline of screen and transition events. Time
 * moves when a test steps or runs the host, so a test asks for a screen, lets time pass and then
 * reads the list. Where just the later part matters, the test settles first and clears the list.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class ViewControllerNavTests : IDisposable
{
    /// <summary>
    /// Static because the nav creates the screens itself and they hold no reference to the test
    /// object. xUnit makes a new test object for each test, so the constructor has to empty the
    /// list; it runs the tests of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host above already exists when this first
    /// game object is made. Keep that order.
    /// </summary>
    private readonly ViewControllerNav _nav = new GameObject("DisplayControllerRoot").AddComponent<ViewControllerNav>();

    public ViewControllerNavTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    public class ScreenA : ViewController
    {
        public bool ThrowOnLoad;
        /// <summary>
        /// The last letter of the runtime type name, so ScreenB logs as "B" through the inherited
        /// methods. A further screen type needs a different last letter to be told apart.
        /// </summary>
        private string Id => GetType().Name[^1..];
        public override void WillLoadView()
        {
            // Recorded before the throw, so a failing screen still leaves its entry in the list.
            Calls.Add(Id + ".WillLoadView");
            if (ThrowOnLoad) throw new InvalidOperationException("broken screen");
        }
        public override void DidLoadView() => Calls.Add(Id + ".DidLoadView");
        public override void OnLoadedViewEnd() => Calls.Add(Id + ".OnLoadedViewEnd");
        public override void WillHideView() => Calls.Add(Id + ".WillHideView");
        public override void DidHideView() => Calls.Add(Id + ".DidHideView");
        public override void OnViewDelete() => Calls.Add(Id + ".OnViewDelete");
    }

    /// <summary>
    /// Derives from ScreenA on purpose of the lookups: a search that accepted subclasses would find
    /// this one when asked for ScreenA.
    /// </summary>
    public sealed class ScreenB : ScreenA { }

    /// <summary>A transition whose phases each end one frame-loop delay after they start, and say so.</summary>
    public sealed class RecordingTransition : ViewControllerLoadAnimation
    {
        protected override void _PlayShowAnim(ViewController? controller, Action onEnd) => Phase("show", onEnd);
        protected override void _PlayInLoadingAnim(Action onEnd) => Phase("loading", onEnd);
        protected override void _PlayHideAnim(Action onEnd) => Phase("hide", onEnd);

        /// <summary>
        /// The end entry is added before onEnd runs, so whatever the nav does in answer to the end
        /// of a phase is listed after it.
        /// </summary>
        private static void Phase(string name, Action onEnd)
        {
            Calls.Add("anim." + name);
            DoActionDelay.DelayAction(0.05f, () =>
            {
                Calls.Add("anim." + name + " end");
                onEnd();
            });
        }
    }

    /// <summary>
    /// The default 0.3 seconds outlasts the three transition phases of 0.05 seconds, yet stays
    /// below the wait before a replaced view is released. Tests that need that wait to run out pass
    /// 1.5.
    /// </summary>
    private void Settle(double seconds = 0.3) => _host.RunFor(seconds, 0.01);

    [Fact]
    public void Without_a_transition_a_load_completes_in_one_step_of_a_hundredth_of_a_second()
    {
        var a = _nav.LoadDisplay<ScreenA>();
        // The load returns its controller at once, but no screen callback has run before the first
        // step.
        Assert.Empty(Calls);
        _host.Step(0.01);
        Assert.Equal(new[] { "A.WillLoadView", "A.DidLoadView", "A.OnLoadedViewEnd" }, Calls);
        Assert.Same(a, _nav.GetPeek());
        Assert.Equal("ScreenA", a.viewId);
        Assert.Same(_nav, a.parentNav);
    }

    [Fact]
    public void With_show_anim_off_the_transition_is_not_played()
    {
        // A transition is set, so the false passed below is what keeps "anim." entries out of the
        // list.
        _nav.UIChangeAnimation = new GameObject("anim").AddComponent<RecordingTransition>();
        _nav.LoadDisplay<ScreenA>(false);
        _host.Step(0.01);
        Assert.Equal(new[] { "A.WillLoadView", "A.DidLoadView", "A.OnLoadedViewEnd" }, Calls);
    }

    [Fact]
    public void Replacing_a_screen_hides_it_and_releases_its_view_after_the_wait()
    {
        _nav.LoadDisplay<ScreenA>();
        Settle();
        Calls.Clear();
        _nav.LoadDisplay<ScreenB>();
        _host.Step(0.011); // a hundredth of a second, with room for the float clock's rounding
        // The two screens interleave: the old one is told it will hide before the new one loads,
        // and that it did hide before the new one reports its view loaded.
        Assert.Equal(new[] { "A.WillHideView", "B.WillLoadView", "A.DidHideView", "B.DidLoadView", "B.OnLoadedViewEnd" }, Calls);
        _host.RunFor(0.7, 0.01);
        // About 0.71 seconds after the load the old view is still kept; at about 0.91 it has been
        // released. The two checks bracket the wait, so changing its length beyond them breaks
        // this test.
        Assert.DoesNotContain("A.OnViewDelete", Calls);
        _host.RunFor(0.2, 0.01);
        Assert.Single(Calls, "A.OnViewDelete");
    }

    [Fact]
    public void Keeping_the_screen_below_gives_it_only_did_hide()
    {
        _nav.LoadDisplay<ScreenA>();
        Settle();
        Calls.Clear();
        // The false keeps ScreenA below the new screen. The 1.5 seconds that follow outlast the
        // release wait, so the list also proves that its view is not released.
        _nav.LoadDisplay<ScreenB>(null, false);
        Settle(1.5);
        Assert.Equal(new[] { "B.WillLoadView", "A.DidHideView", "B.DidLoadView", "B.OnLoadedViewEnd" }, Calls);
    }

    [Fact]
    public void Loading_a_screen_again_within_its_wait_releases_the_old_view_before_loading()
    {
        var a = _nav.LoadDisplay<ScreenA>();
        Settle();
        _nav.LoadDisplay<ScreenB>();
        // Well inside the wait, so the release of ScreenA's view is still pending when the screen
        // is asked for again.
        Settle(0.2);
        Calls.Clear();
        Assert.Same(a, _nav.LoadDisplay<ScreenA>());
        Settle(1.5);
        Assert.Equal("A.OnViewDelete", Calls[0]);
        // IndexOf gives -1 for a missing entry, so this demands both that the view was loaded
        // again and that it happened after the release at index 0.
        Assert.True(Calls.IndexOf("A.WillLoadView") > 0);
        Assert.Single(Calls, "A.OnViewDelete"); // the delayed release was called off
    }

    [Fact]
    public void One_controller_per_type_moved_to_the_top_and_shown_again()
    {
        var a = _nav.LoadDisplay<ScreenA>();
        _nav.LoadDisplay<ScreenB>();
        Settle();
        Calls.Clear();
        Assert.Same(a, _nav.LoadDisplay<ScreenA>());
        Settle(1.5);
        Assert.Same(a, _nav.GetPeek());
        // Indexes count from the bottom: ScreenA started at 0 below ScreenB and now sits at 1
        // above it.
        Assert.Equal(1, _nav.GetIndex(a));
        // The search also returns ScreenB, being a subclass, so the exact type is compared. The
        // true includes inactive objects, so a hidden duplicate would be found too.
        Assert.Single(_nav.GetComponentsInChildren<ScreenA>(true), c => c.GetType() == typeof(ScreenA));
        Assert.Contains("A.WillLoadView", Calls);
        Assert.Contains("A.OnLoadedViewEnd", Calls);

        Calls.Clear();
        _nav.LoadDisplay<ScreenA>(); // already on top: a reload of itself, not a replacement
        Settle(1.5);
        Assert.DoesNotContain("A.WillHideView", Calls);
        Assert.DoesNotContain("A.OnViewDelete", Calls);
    }

    [Fact]
    public void Find_display_matches_the_exact_type_and_the_id()
    {
        var b = _nav.LoadDisplay<ScreenB>();
        // ScreenB is loaded and is a ScreenA, so null here shows that subclasses do not count as a
        // match.
        Assert.Null(_nav.FindDisplay<ScreenA>());
        Assert.Same(b, _nav.FindDisplay<ScreenB>());
        // With an id of its own and the last argument true, a second controller of the same type
        // is made instead of the first being reused.
        var other = _nav.LoadDisplay<ScreenB>("second", true, null, true);
        Assert.NotSame(b, other);
        Assert.Same(other, _nav.FindDisplay<ScreenB>("second"));
        Assert.Null(_nav.FindDisplay<ScreenB>("third"));
    }

    [Fact]
    public void A_transition_covers_loads_and_uncovers_in_order()
    {
        _nav.UIChangeAnimation = new GameObject("anim").AddComponent<RecordingTransition>();
        ScreenA? seen = null;
        _nav.LoadDisplay<ScreenA>(a => seen = a, true);
        // The callback has already run when LoadDisplay returns, before any time has passed, so a
        // caller can set up the screen ahead of WillLoadView.
        Assert.NotNull(seen);
        Settle();
        // The screen starts loading once the cover is up, reports its view loaded when the loading
        // phase ends, and gets OnLoadedViewEnd after the cover has gone.
        Assert.Equal(new[]
        {
            "anim.show", "anim.show end", "anim.loading", "A.WillLoadView", "anim.loading end",
            "A.DidLoadView", "anim.hide", "anim.hide end", "A.OnLoadedViewEnd",
        }, Calls);
    }

    [Fact]
    public void Going_back_closes_the_top_and_shows_the_replaced_screen_again()
    {
        var a = _nav.LoadDisplay<ScreenA>();
        Settle();
        _nav.LoadDisplay<ScreenB>();
        // Long enough for ScreenA's view to be released, so going back has to load it again from
        // the start.
        Settle(1.5);
        Calls.Clear();
        _nav.GoBackToPreDC();
        Settle(1.5);
        Assert.Equal(new[]
        {
            "B.WillHideView", "B.DidHideView", "B.OnViewDelete", "A.WillLoadView", "A.DidLoadView", "A.OnLoadedViewEnd",
            "B.OnViewDelete", // the delayed release comes round as well; screens release only a view they still have
        }, Calls);
        Assert.Same(a, _nav.GetPeek());
        _nav.GoBackToPreDC();
        _nav.GoBackToPreDC(); // empty: nothing happens
        Assert.Null(_nav.GetPeek());
    }

    [Fact]
    public void Going_back_within_the_wait_does_not_release_the_screen_shown_again_later()
    {
        _nav.LoadDisplay<ScreenA>();
        Settle();
        _nav.LoadDisplay<ScreenB>();
        // Leaves the release of ScreenA's view pending while the nav goes back to it. A release
        // that was not called off would come due in the 1.5 seconds after the list is cleared.
        Settle(0.2);
        _nav.GoBackToPreDC();
        Settle(0.1);
        Calls.Clear();
        Settle(1.5);
        Assert.DoesNotContain("A.OnViewDelete", Calls);
    }

    [Fact]
    public void A_failing_screen_is_logged_and_navigation_goes_on()
    {
        using var log = Log.Capture();
        // The flag is set through the callback because it runs before WillLoadView, where the
        // exception is thrown.
        var a = _nav.LoadDisplay<ScreenA>(x => x.ThrowOnLoad = true, true);
        Settle();
        Assert.Contains(log.Errors, e => e.Contains("broken screen"));
        // The exception is logged and the load still runs to its last callback, with the screen
        // left on top.
        Assert.Contains("A.OnLoadedViewEnd", Calls);
        Assert.Same(a, _nav.GetPeek());
    }

    [Fact]
    public void Release_all_closes_every_screen_and_destroys_the_transition()
    {
        var anim = new GameObject("anim").AddComponent<RecordingTransition>();
        _nav.UIChangeAnimation = anim;
        _nav.LoadDisplay<ScreenA>(false);
        _nav.LoadDisplay<ScreenB>(false);
        Settle();
        Calls.Clear();
        _nav.ReleaseAll();
        _host.Step();
        // Screens are closed from the bottom up, and one is hidden and released completely before
        // the next is touched.
        Assert.Equal(new[]
        {
            "A.WillHideView", "A.DidHideView", "A.OnViewDelete", "B.WillHideView", "B.DidHideView", "B.OnViewDelete",
        }, Calls);
        Assert.Null(_nav.GetPeek());
        // The variable still holds a reference; the object converts to false because it has been
        // destroyed.
        Assert.False(anim);
    }
}
