/*
 * Checks the analytics file that a played session leaves behind, and what happens when that file
 * is damaged or cannot be written. The first test plays two levels with real input, restarts the
 * game and reads the file back through Lines and Event. WaitForBattle and Play carry it through
 * each level, and the overlay supplies small maps for levels 1 and 2. The other two prepare a bad
 * file before Boot and look at the file or the log afterwards.
 */
using System.Text.Json;
using Partbots.Ads;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Game.Tests.Battle;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Ads;

/// <summary>The analytics file: what a played session leaves in it, line by line, and the file going wrong.</summary>
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait, so a screen that never comes fails the test instead of hanging
    /// it.
    /// </summary>
    private const int MaxFrames = 2000;

    private readonly GameWorld _world = new();
    private readonly ContentOverlay _content = new(FixtureMaps.Maps(1, 2));

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    private HeadlessHost Host => _world.Host;
    private string FilePath => Path.Combine(_world.DataDir, Analytics.FileName);

    private static MBattleSceneViewController? BattleScreen => GameFacade.Instance.rootNav.GetPeek() as MBattleSceneViewController;

    private MBattleSceneViewController WaitForBattle(int level)
    {
        // The level is compared too, so a battle left over from the level before is not taken for
        // the new one.
        Assert.True(Host.RunUntil(() => BattleScreen?.MBattleController is { } c && c.battleListener is not null && c.level == level
            && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(30);
        return BattleScreen!;
    }

    /// <summary>Drags to start the level, then ends it as the test says and waits for the result screen.</summary>
    private ResultUIViewController Play(MBattleSceneViewController battle, bool win)
    {
        Host.Input.PointerDown(270, 300);
        Host.Step();
        // Moves one pixel per frame, from 300 to 330, so that the game sees a drag and not a tap;
        // the drag is what starts the level.
        for (int d = 0; d <= 30; d++)
        {
            Host.Input.SetPointer(270, 300 + d);
            Host.Step();
        }
        Host.Input.PointerUp();
        Host.Step();
        // Takes the place of the battle's own checker, so the level ends when the test says so.
        // Below, win is assigned before finished, so the result is already right when the level
        // counts as over.
        var checker = battle.MBattleController!.gameObject.AddComponent<ScriptedResultChecker>();
        battle.MBattleController.resultChecker = checker;
        Assert.True(battle.MBattleController.GamePlaying);
        (checker.win, checker.finished) = (win, true);
        // Waits for the panel as well, since the controller can be on top of the stack before its
        // panel exists.
        Assert.True(Host.RunUntil(() => battle.battleSceneNav.GetPeek() is ResultUIViewController { panel: not null }, MaxFrames));
        return (ResultUIViewController)battle.battleSceneNav.GetPeek()!;
    }

    /// <summary>
    /// Parsing throws on a line that is not whole JSON, so reading the file also proves that each
    /// event has a line of its own.
    /// </summary>
    private List<JsonElement> Lines() => File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Gives for example "progression Start 1"; TrimEnd removes the blank that an event without
    /// arguments would leave, as in "design GameLaunch".
    /// </summary>
    private static string Event(JsonElement e) =>
        $"{e.GetProperty("kind").GetString()} {e.GetProperty("name").GetString()} {string.Join(",", e.GetProperty("args").EnumerateArray().Select(a => a.GetString()))}".TrimEnd();

    [Fact]
    public void A_played_session_writes_the_launch_and_each_levels_start_and_end_one_line_each_in_order()
    {
        Host.LoadScene("Game");
        Play(WaitForBattle(1), win: true).OnClickNext();
        Assert.True(Host.RunUntil(() => GameFacade.Instance.rootNav.GetPeek() is HomeSceneViewController { assemblyScene: not null } && !LoadingSceneController.isLoading, MaxFrames));
        ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!.OnConfirm();
        Play(WaitForBattle(2), win: false);
        // The restart keeps the file, so the second launch is appended as the sixth line.
        _world.Restart();
        Host.LoadScene("Game");
        Host.Run(5);

        var lines = Lines();
        Assert.Equal(new[]
        {
            "design GameLaunch", "progression Start 1", "progression Complete 1", "progression Start 2", "progression Fail 2",
            "design GameLaunch",
        }, lines.Select(Event));
        var sessions = lines.Select(l => l.GetProperty("session").GetString()).ToList();
        // The first five lines share one session identifier, and the line after the restart
        // carries a new one.
        Assert.Single(sessions.Take(5).Distinct());
        Assert.NotEqual(sessions[0], sessions[5]);
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void A_half_line_left_by_a_crash_is_cut_off_and_the_lines_before_it_stay()
    {
        // One whole line and the start of another, with no line break at the end.
        File.WriteAllText(FilePath, "{\"kind\":\"design\",\"name\":\"GameLaunch\",\"args\":[]}\n{\"kind\":\"progre");
        _world.Boot();
        // The first event is the one already in the file, the second comes from this boot; without
        // the cut it would be glued to the half line and neither would parse.
        Assert.Equal(new[] { "design GameLaunch", "design GameLaunch" }, Lines().Select(Event));
        Assert.Single(_world.Log.Errors, e => e.StartsWith("analytics: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_error_line_and_play_goes_on()
    {
        // A directory under the file's name makes each attempt to write fail.
        Directory.CreateDirectory(FilePath);
        _world.Boot();
        Analytics.NewDesignEvent("Buy_Skin_2");
        Analytics.NewProgressionEvent(ProgressionStatus.Start, "1");
        Host.Run(10);
        // Three events are lost here, the launch and the two above, yet the error is reported just
        // once.
        Assert.Single(_world.Log.Errors, e => e.StartsWith("analytics: ", StringComparison.Ordinal));
        Assert.NotNull(GameFacade.Instance.user);
    }
}
