using System.Security;
using System.Text;
using System.Text.Json;
using Partbots.Framework;

namespace Partbots.Ads;

/// <summary>
/// One run's analytics file: every event is written as a whole line in a single append and flushed to the disk,
/// so a crash loses at most the line being written. A half line left by an earlier crash is cut off before the
/// first event of a run, so every line of the file is a JSON object. A file that cannot be written costs one error
/// line and the rest of the run's events.
/// </summary>
internal sealed class AnalyticsLog
{
    public const string DesignKind = "design";
    public const string ProgressionKind = "progression";

    private readonly string m_Path;
    private readonly string m_Session = Guid.NewGuid().ToString("N");
    private bool m_TailChecked;
    private bool m_Broken;

    public AnalyticsLog(string path) => m_Path = path;

    public void Append(string kind, string name, IReadOnlyList<string> args)
    {
        if (m_Broken) return;
        try
        {
            if (!m_TailChecked) CutHalfLine();
            m_TailChecked = true;
            var line = Line(kind, name, args);
            using var file = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            m_Broken = true;
            GameDebug.LogError($"analytics: {m_Path} cannot be written, this run's events are not recorded: {e.Message}");
        }
    }

    private byte[] Line(string kind, string name, IReadOnlyList<string> args)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O"));
            json.WriteString("session", m_Session);
            json.WriteString("kind", kind);
            json.WriteString("name", name);
            json.WriteStartArray("args");
            foreach (var arg in args) json.WriteStringValue(arg);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Drops whatever follows the last line break: the half line of a write a crash cut short.</summary>
    private void CutHalfLine()
    {
        if (!File.Exists(m_Path)) return;
        using var file = new FileStream(m_Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        long end = file.Length;
        long keep = end;
        var one = new byte[1];
        while (keep > 0)
        {
            file.Position = keep - 1;
            file.ReadExactly(one);
            if (one[0] == (byte)'\n') break;
            keep--;
        }
        if (keep == end) return;
        file.SetLength(keep);
        GameDebug.LogError($"analytics: {end - keep} bytes of a half-written last line in {m_Path} were dropped");
    }
}
