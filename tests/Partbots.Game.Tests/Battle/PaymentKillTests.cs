/*
 * Plays a level through to the next one while recording each distinct content of the data folder,
 * then restores those contents one at a time as if the game had been killed there. The first half
 * drives the real screens: battle, result, ad multiplier, next, home, confirm, level 2. Its local
 * functions share the states list and the seen set, and Step records after every frame. The second
 * half replays the states in recorded order, so the coins read back may rise or stay level but may
 * not fall.
 */
using Partbots.Ads;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Battle;

/// <summary>
/// The game killed at any frame of a level's flow (start, result, payment, multiplier, next, home, next level):
/// every state its data folder can be left in starts again with the coins already paid, paid once.
/// </summary>
public class PaymentKillTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ContentOverlay _content = new(FixtureMaps.Maps(1, 2));

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Maps relative path to bytes for the files under the data folder, subfolders included. Log
    /// files are left out so that a new log line alone does not count as a new state.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.EnumerateFiles(_world.DataDir, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(_world.DataDir, f), File.ReadAllBytes);

    /// <summary>
    /// Turns a snapshot into one comparable string. Sorting by path matters because the order in
    /// which files are enumerated is not guaranteed, and the same content must give the same key.
    /// </summary>
    private static string Key(Dictionary<string, byte[]> files) =>
        string.Join("|", files.OrderBy(f => f.Key).Select(f => f.Key + ":" + Convert.ToBase64String(f.Value)));

    [Fact]
    public void Every_state_a_kill_can_leave_restarts_with_the_coins_paid_once()
    {
        var states = new List<Dictionary<string, byte[]>>();
        var seen = new HashSet<string>();
        // Keeps a snapshot only the first time its content appears, so frames that write nothing
        // add no state and the list stays in the order the states first occurred.
        void Record()
        {
            var files = Snapshot();
            if (seen.Add(Key(files))) states.Add(files);
        }
        // Tests the condition before each frame and once more after the last, so a condition that
        // already holds returns true without running or recording a frame.
        bool Step(Func<bool> until, int frames = 2000)
        {
            for (int i = 0; i < frames; i++)
            {
                if (until()) return true;
                _world.Host.Step();
                Record();
            }
            return until();
        }
        MBattleSceneViewController? Battle() => GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController;

        _world.Host.LoadScene("Game");
        Assert.True(Step(() => Battle()?.MBattleController?.battleListener is not null));
        var network = new ScriptedAdNetwork();
        var ads = new AdManager();
        ads.Init(new AdController[] { network });
        GameFacade.Instance.adManager = ads;
        var battle = Battle()!;
        battle.MBattleController!.GameStart();
        // The scripted checker decides the outcome: a finished level with a score of 10, which is
        // the base of the coin amounts expected below.
        var checker = battle.MBattleController.gameObject.AddComponent<ScriptedResultChecker>();
        battle.MBattleController.resultChecker = checker;
        (checker.score, checker.finished) = (10f, true);
        Assert.True(Step(() => battle.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }));
        var result = (ResultUIViewController)battle.battleSceneNav.GetPeek()!;
        result.OnClickAdMulti();
        // Records at once, without a frame in between, so that what the click itself wrote is kept
        // as a state of its own before the next click.
        Record();
        result.OnClickNext();
        Assert.True(Step(() => GameFacade.Instance.rootNav.GetPeek() is HomeSceneViewController { assemblyScene: not null } && !LoadingSceneController.isLoading));
        ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!.OnConfirm();
        Assert.True(Step(() => Battle()?.MBattleController is { level: 2, battleListener: not null }));
        // Guards the replay below: with only a few distinct states it would pass while proving
        // little.
        Assert.True(states.Count > 3);

        float lastCoins = 0f;
        foreach (var state in states)
        {
            _world.Restart();
            foreach (var f in Directory.EnumerateFiles(_world.DataDir)) File.Delete(f);
            foreach (var (name, bytes) in state)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_world.DataDir, name))!);
                File.WriteAllBytes(Path.Combine(_world.DataDir, name), bytes);
            }
            var user = GameFacade.Instance.user!;
            // Nothing paid, the score of 10 paid, or three times the score after the multiplier. A
            // payment of 10 made twice would show as 20 and fail here.
            Assert.Contains(user.coin, new[] { 0f, 10f, 30f });
            Assert.True(user.coin >= lastCoins, $"coins went back from {lastCoins} to {user.coin}");
            Assert.InRange(user.level, 1, 2);
            lastCoins = user.coin;
        }
        // The last state must hold the full amount, otherwise a run that never paid would satisfy
        // the checks inside the loop.
        Assert.Equal(30f, lastCoins);
        Assert.Empty(Directory.EnumerateFiles(_world.DataDir, "*.bad*"));
    }
}
