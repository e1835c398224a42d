using System.Diagnostics;
using System.Text;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The game's log. Errors go unchanged to the engine's error log. <see cref="Log"/>, <see cref="LogShowy"/>
/// and <see cref="LogNotes"/> are development output: they write to the engine log in Debug builds and are
/// compiled away, arguments included, in Release builds (the shipped game), so hot paths may call them freely.
/// </summary>
public static class GameDebug
{
    [Conditional("DEBUG")]
    public static void Log(object? log, string? battleId = null) => Engine.Log.Info(Text(log));

    /// <summary>Development output meant to stand out when reading a debug log.</summary>
    [Conditional("DEBUG")]
    public static void LogShowy(object? log, string? battleId = null) => Engine.Log.Info("★ " + Text(log));

    [Conditional("DEBUG")]
    public static void LogNotes(object? obj) => Engine.Log.Info(Text(obj));

    public static void LogError(object? log, string? battleId = null) => Engine.Log.Error(Text(log));

    public static void LogException(Exception e) => LogError(e.Message + "\n" + e.StackTrace);

    /// <summary>"[a, b, ]": every element is followed by the separator, the last one too.</summary>
    public static string GetArrStr<T>(T[]? arr, bool newline = false) => Join(arr ?? Array.Empty<T>(), newline);

    public static string GetListStr<T>(IList<T>? list) => GetListStr(list, false);

    public static string GetListStr<T>(IList<T>? list, bool newline) => Join(list ?? Array.Empty<T>(), newline);

    /// <summary>"[k:v],[k:v]," (or one entry per line); no enclosing brackets.</summary>
    public static string GetDictStr<K, V>(IDictionary<K, V>? dict, bool newline = false)
    {
        var sb = new StringBuilder();
        if (dict is null) return "";
        foreach (var kv in dict) sb.Append('[').Append(kv.Key).Append(':').Append(kv.Value).Append(']').Append(newline ? "\n" : ",");
        return sb.ToString();
    }

    /// <summary>Each row's numbers followed by ",", each row ended by a line break.</summary>
    public static string GetArrStr(float[,] arr)
    {
        var sb = new StringBuilder();
        for (int r = 0; r < arr.GetLength(0); r++)
        {
            for (int c = 0; c < arr.GetLength(1); c++) sb.Append(arr[r, c]).Append(',');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static string Join<T>(IEnumerable<T> items, bool newline)
    {
        var sb = new StringBuilder("[");
        foreach (var item in items) sb.Append(item is null ? "null" : item.ToString()).Append(newline ? "\n" : ", ");
        return sb.Append(']').ToString();
    }

    private static string Text(object? log) => log?.ToString() ?? "null";
}
