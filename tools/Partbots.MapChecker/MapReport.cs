/*
 * Collects the results of one map's checks and formats them as a row of a Markdown table. The
 * checker fills the properties and adds to Failures as it goes; Row reads them at the end, and a
 * dash stands for whatever was never filled in.
 */
using System.Globalization;
using System.Text;

namespace Partbots.MapChecker;

/// <summary>One map's row of the checker's table and what failed on it.</summary>
public sealed class MapReport
{
    /// <summary>
    /// The columns must stay in the same order and number as the cells Row writes.
    /// </summary>
    public const string Header =
        "| map | length | obstacles | enemies | boss | player | rivals by recording (line time, gap to the player at the line) | bare robot | result |\n" +
        "|---|---|---|---|---|---|---|---|---|";

    public int MapId { get; init; }
    public MapCensus? Census { get; set; }
    public float Length { get; set; }
    public string Player { get; set; } = "-";
    public string Rivals { get; set; } = "-";
    public string Bare { get; set; } = "-";
    public string Boss { get; set; } = "-";
    public List<string> Failures { get; } = new();

    /// <summary>The largest time a rival reached the line after the player's robot (negative: ahead), per recording.</summary>
    public List<float> RivalGaps { get; } = new();

    public bool Passed => Failures.Count == 0;

    public string Row()
    {
        var obstacles = Census is null ? "-" : Join(Census.Obstacles.Concat(Census.Extras));
        var enemies = Census is null ? "-" : Join(Census.Enemies);
        var result = Passed ? "pass" : "FAIL: " + string.Join("; ", Failures);
        return $"| {MapId:D2} | {(Length > 0 ? Format(Length) + " m" : "-")} | {obstacles} | {enemies} | {Boss} | {Player} | {Rivals} | {Bare} | {result} |";
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public static string Format(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Negative numbers bring their own sign, so only the plus is added: 2 gives "+2.0" and -1.5
    /// gives "-1.5".
    /// </summary>
    public static string Gap(float gap) => (gap >= 0 ? "+" : "") + Format(gap);

    /// <summary>
    /// Sorts again by name because Row joins two separately sorted lists.
    /// </summary>
    private static string Join(IEnumerable<KeyValuePair<string, int>> counts)
    {
        var text = new StringBuilder();
        foreach (var (kind, count) in counts.OrderBy(c => c.Key, StringComparer.Ordinal))
            text.Append(text.Length > 0 ? ", " : "").Append(kind).Append(' ').Append(count);
        return text.Length > 0 ? text.ToString() : "-";
    }
}
