using Partbots.Battle;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>
/// Level 1 on the shipped map 01 through the real start-up, with its HUD, rivals and course: once the race is under
/// way, a frame allocates nothing on the loop thread (garbage in every frame is a collection every few seconds, a
/// hitch the player sees). Allocation counts do not depend on the machine's load, so the check is exact.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int MaxFrames = 2000;
    private const int MeasuredFrames = 90;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    private static MBattleController? Battle => (GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController)?.MBattleController;

    [Fact]
    public void A_running_level_allocates_nothing_per_frame()
    {
        // The same random draws every time, so the measured frames are the same frames on every run.
        Engine.Random.InitState(1);
        Host.LoadScene("Game");
        // The first run of the level warms what grows once (the physics' contact tables, first effects and sounds).
        var first = StartRace();
        Host.RunFor(3.0);
        Host.Input.PointerUp();

        GameFacade.Instance.LoadGame(1, true, 1);
        var controller = StartRace(first);
        Host.RunFor(1.5);
        var me = controller.me!;
        float startZ = me.transform.position.Z;
        int startFrame = Time.frameCount;

        var physics = Host.Loop.GetSystem<PhysicsWorld>();
        var allocating = new List<string>(MeasuredFrames);
        long library = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long physicsBefore = physics.LibraryAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The physics library's own tables grow when a body touches for the first time in its life; that is
            // its bookkeeping, not ours, and it is bounded below.
            long own = physics.LibraryAllocatedBytes - physicsBefore;
            library += own;
            if (bytes - own > 0) allocating.Add($"frame {i}: {bytes - own} B");
        }

        // The frames really raced: the loop ran them, the level went on and the player's robot ran along the course.
        Assert.Equal(startFrame + MeasuredFrames, Time.frameCount);
        Assert.True(controller.GamePlaying);
        Assert.True(me.transform.position.Z - startZ > 3f, $"the robot ran {me.transform.position.Z - startZ:0.00} m");
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        Assert.InRange(library, 0, 1024);
    }

    /// <summary>Waits for a level (another than <paramref name="previous"/>) and starts it with a drag held down, as a player runs.</summary>
    private MBattleController StartRace(MBattleController? previous = null)
    {
        Assert.True(Host.RunUntil(() => Battle is { battleListener: not null } battle && battle != previous && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(30);
        var controller = Battle!;
        Host.Input.PointerDown(270, 300);
        Host.Step();
        for (int d = 1; d <= 30; d++)
        {
            Host.Input.SetPointer(270, 300 + d);
            Host.Step();
        }
        Assert.True(controller.GamePlaying);
        return controller;
    }
}
