using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// The game's analytics: design events (named counters) and level progression events. On a desktop there is no
/// analytics service, so each event is one JSON line appended to "analytics.jsonl" in the data folder. Nothing is
/// read back, and a failure never reaches the game.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly LoopLocal<AnalyticsLog> s_Log = new();

    public static string path => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Starts this run's session; a second call changes nothing.</summary>
    public static void Initialize()
    {
        if (s_Log.Value is not null) return;
        s_Log.Value = new AnalyticsLog(path);
    }

    public static void NewDesignEvent(string eventName) => Send(AnalyticsLog.DesignKind, eventName, Array.Empty<string>());

    /// <summary>A level's start, completion or failure; <paramref name="progression"/> is the level number as decimal text.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Send(AnalyticsLog.ProgressionKind, status.ToString(), new[] { progression });

    private static void Send(string kind, string name, string[] args)
    {
        var log = s_Log.Value;
        if (log is null)
        {
            GameDebug.Log($"analytics not started: {kind} {name} dropped");
            return;
        }
        log.Append(kind, name, args);
    }
}
