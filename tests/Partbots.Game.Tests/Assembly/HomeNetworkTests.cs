/*
 * Runs the home panel's reachability check in a headless game whose HTTP handler is replaced by a
 * script keyed by host. The constructor installs the handler and reads the two hosts from the
 * game's links; a test then scripts its replies, opens the home scene, plays game time and reads
 * which hosts were asked, the disconnect flag and the message. A host that should fail from the
 * start is scripted before OpenHome, so the first check already meets it. The handler, the timer
 * interval and the flag outlive a single test object, which is why the constructor and Dispose set
 * them.
 */
using System.Collections.Concurrent;
using System.Net;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>
/// The home panel's reachability check against a scripted web (no real network), on the game's own clock: the
/// main address, its fallback, the no-network message and the workshop's taps while offline.
/// </summary>
public sealed class HomeNetworkTests : IDisposable
{
    /// <summary>
    /// 1200 frames: a cap, so that a scene load that never finishes fails the test instead of
    /// hanging it.
    /// </summary>
    private const int MaxFrames = 60 * 20;
    private readonly GameWorld _world = new();
    private readonly ScriptedWeb _web = new();
    private readonly string _main, _fallback;

    public HomeNetworkTests()
    {
        HttpStack.Use(_web);
        // The timer thread looks at the game's clock every few milliseconds, so a time-out lands within a frame or two.
        DelayDoAction.Instance.Interval = 2;
        // Only the hosts are kept, because ScriptedWeb keys both its replies and its list of
        // requests by host, not by whole URL.
        var links = GameLinks.Load();
        _main = new Uri(links.reachabilityUrl).Host;
        _fallback = new Uri(links.reachabilityFallbackUrl).Host;
        // The flag is static, so a value left by an earlier test would carry over into this one.
        HomePanel.net_disconnect = false;
    }

    public void Dispose()
    {
        // Opens the gate for requests that are still hanging, so none is left awaiting a task that
        // nothing completes.
        _web.Release();
        HttpStack.Use(null);
        _world.Dispose();
    }

    private HeadlessHost Host => _world.Host;

    /// <summary>
    /// Writes a save with test data, then starts the game and loads the scene. The file is written
    /// before the game's instance is touched, so that start-up finds it.
    /// </summary>
    private (AssemblySceneController Scene, HomePanel Panel) OpenHome()
    {
        var data = new MLocalUserData();
        data.InitTestData();
        File.WriteAllText(_world.SavePath, SaveJson.Encode(data));
        _ = GameFacade.Instance;
        Host.LoadScene("HomeScene");
        Assert.True(Host.RunUntil(() => Scene is { ui3D.homePanel: not null } && !LoadingSceneController.isLoading, MaxFrames));
        return (Scene!, Scene!.ui3D!.homePanel!);
    }

    /// <summary>
    /// Looked up anew on each read, and null until a home scene controller is on top of the root
    /// stack, so OpenHome can poll it from the first frame.
    /// </summary>
    private static AssemblySceneController? Scene => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;

    /// <summary>Game seconds, in frames; answers cross from the network threads, so the wall clock is given a moment too.</summary>
    private void Play(double seconds)
    {
        // Time goes in whole quarter seconds: Play(3.5) makes 14 slices with a short real sleep
        // after each, so answers can arrive between slices and not only at the end.
        for (double t = 0; t < seconds; t += 0.25)
        {
            Host.RunFor(0.25);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Taps the left arm's slot through the pointer input and tells whether the drill ended up
    /// there. No part is picked first, so a true result relies on the drill being the part in hand
    /// after loading.
    /// </summary>
    private bool PutsDrillOnLeftArm(AssemblySceneController scene)
    {
        Host.RunFor(0.6);
        var slot = scene.GetComponentsInChildren<InteractObj>(true).Single(i => i.bodyPart == (int)BodyPart.LeftArm);
        var at = scene.Camera_!.WorldToScreenPoint(slot.transform.position);
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
        Host.Input.PointerUp();
        Host.Run(3);
        return scene.assembler!.GetItemWithBodyPart(BodyPart.LeftArm) == (int)PartObjItem.Drill;
    }

    [Fact]
    public void Online_the_main_address_is_asked_about_once_a_second_and_nothing_shows()
    {
        var (scene, panel) = OpenHome();
        // Forgets the requests made while the scene was loading, so the count below covers only
        // the five seconds played.
        _web.Clear();
        Play(5);

        var asked = _web.Asked.ToArray();
        Assert.InRange(asked.Length, 2, 6);
        Assert.All(asked, host => Assert.Equal(_main, host));
        Assert.False(HomePanel.net_disconnect);
        Assert.False(panel.noNetMsg!.activeSelf);
        Assert.True(PutsDrillOnLeftArm(scene));
    }

    [Fact]
    public void A_failed_main_address_sends_the_next_check_to_the_fallback_and_its_answer_back_to_the_main_one()
    {
        _web.Down(_main);
        var (_, panel) = OpenHome();
        _web.Clear();
        Play(6);

        var asked = _web.Asked.ToArray();
        // The loop below passes on a list of one or none, so a minimum is asked for first; four
        // requests show at least three changes of host.
        Assert.True(asked.Length >= 4, $"only {asked.Length} checks");
        // Only neighbours are compared, because the host that comes first depends on where in the
        // cycle Clear fell.
        for (int i = 1; i < asked.Length; i++) Assert.NotEqual(asked[i - 1], asked[i]);
        Assert.False(HomePanel.net_disconnect);
        Assert.False(panel.noNetMsg!.activeSelf);
        Assert.Contains(_world.Log.Errors, e => e.StartsWith("network error:", StringComparison.Ordinal) && e.EndsWith("  " + _main, StringComparison.Ordinal));
    }

    [Fact]
    public void With_both_addresses_down_the_message_shows_and_the_robot_takes_no_taps_until_a_check_succeeds()
    {
        _web.Down(_main);
        _web.Down(_fallback);
        var (scene, panel) = OpenHome();
        // Leaves time for the main address and then the fallback to fail; a failure of the main
        // one alone does not raise the flag.
        Play(4);

        Assert.True(HomePanel.net_disconnect);
        Assert.True(panel.noNetMsg!.activeSelf);
        Assert.Equal(Localization.instance.GetValue("home_no_network"), panel.noNetMsg.GetComponentInChildren<Text>()!.text);
        Assert.False(PutsDrillOnLeftArm(scene));
        Assert.True(panel.confirmBtn!.activeSelf, "the level can still be started");

        // Both come back, so the next check succeeds whichever address it goes to.
        _web.Up(_fallback);
        _web.Up(_main);
        Play(3);
        Assert.False(HomePanel.net_disconnect);
        Assert.False(panel.noNetMsg.activeSelf);
        Assert.True(PutsDrillOnLeftArm(scene));
    }

    [Fact]
    public void A_main_address_that_never_answers_holds_the_checks_until_its_time_out_then_the_fallback_is_asked()
    {
        _web.Hang(_main);
        OpenHome();
        _web.Clear();
        Play(9);
        // One request in nine seconds shows that no further check goes out while one is
        // unanswered.
        Assert.Equal(new[] { _main }, _web.Asked.ToArray());

        // Brings the time played to 12.5 seconds, past the time-out, with room for the fallback's
        // check after it.
        Play(3.5);
        Assert.Contains(_world.Log.Errors, e => e == "network error:504 Gateway Timeout  " + _main);
        Assert.Contains(_fallback, _web.Asked);
        Assert.False(HomePanel.net_disconnect);

        // The answer that comes after the time-out is dropped: it starts no second check alongside the next one.
        int before = _web.Asked.Count;
        _web.Release();
        Play(0.5);
        // At one check a second, half a second has room for one new request at most.
        Assert.InRange(_web.Asked.Count - before, 0, 1);
    }

    /// <summary>Answers by host: up (204), down (no route), or hanging until released.</summary>
    private sealed class ScriptedWeb : HttpMessageHandler
    {
        /// <summary>
        /// Up comes first and is therefore the default value, so a host with no entry in m_Replies
        /// answers as up.
        /// </summary>
        private enum Reply { Up, Down, Hang }

        private readonly ConcurrentDictionary<string, Reply> m_Replies = new();
        /// <summary>
        /// One gate shared by the hanging requests. Once released it stays open, so a later request
        /// to a hanging host is answered at once. Continuations run asynchronously, so the thread
        /// that calls Release does not run them itself.
        /// </summary>
        private readonly TaskCompletionSource m_Release = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ConcurrentQueue<string> Asked { get; private set; } = new();

        public void Up(string host) => m_Replies[host] = Reply.Up;
        public void Down(string host) => m_Replies[host] = Reply.Down;
        public void Hang(string host) => m_Replies[host] = Reply.Hang;
        public void Release() => m_Release.TrySetResult();
        /// <summary>
        /// Swaps the queue instead of emptying it, so an array taken earlier is untouched and later
        /// requests go to the new queue.
        /// </summary>
        public void Clear() => Asked = new ConcurrentQueue<string>();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var host = request.RequestUri!.Host;
            // Noted before the reply is chosen, so failed and hanging requests count as asked too.
            Asked.Enqueue(host);
            switch (m_Replies.GetValueOrDefault(host))
            {
                case Reply.Down:
                    throw new HttpRequestException("Network is unreachable");
                case Reply.Hang:
                    // The cancellation token is not watched here, so a request its caller has
                    // given up on still runs on to the 204 after Release. That is the late answer
                    // the time-out test needs.
                    await m_Release.Task.ConfigureAwait(false);
                    break;
            }
            return new HttpResponseMessage(HttpStatusCode.NoContent) { RequestMessage = request };
        }
    }
}
