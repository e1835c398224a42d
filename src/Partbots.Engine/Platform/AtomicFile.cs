using System.Text;

namespace Partbots.Engine;

/// <summary>
/// Replaces files so that a crash at any moment leaves either the old or the new content: the text goes to a
/// temporary file beside the target, is flushed to the disk, and is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(contents));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>How many bad copies of one file are kept; past that the oldest goes.</summary>
    public const int KeptCopies = 10;

    /// <summary>
    /// Moves a file that could not be read aside, beside the copies kept before it: the first is "name.bad", the
    /// next ones "name.bad.2", "name.bad.3" and so on. Past <see cref="KeptCopies"/> the oldest is dropped, with a
    /// log line. The kept copy's path comes back.
    /// </summary>
    public static string KeepAside(string path) => KeepAside(path, move: true);

    /// <summary>Like <see cref="KeepAside(string)"/>, but the file stays where it is (a part of it is still in use).</summary>
    public static string KeepCopy(string path) => KeepAside(path, move: false);

    private static string KeepAside(string path, bool move)
    {
        var kept = KeptNumbers(path);
        while (kept.Count >= KeptCopies)
        {
            var oldest = BadName(path, kept[0]);
            File.Delete(oldest);
            kept.RemoveAt(0);
            Log.Warning($"{Path.GetFileName(oldest)} was dropped: only the newest {KeptCopies} bad copies of {Path.GetFileName(path)} are kept");
        }
        var bad = BadName(path, kept.Count == 0 ? 1 : kept[^1] + 1);
        if (move) File.Move(path, bad, overwrite: false);
        else File.Copy(path, bad, overwrite: false);
        return bad;
    }

    private static string BadName(string path, int number) => number == 1 ? path + ".bad" : $"{path}.bad.{number}";

    /// <summary>The numbers of the bad copies of <paramref name="path"/> on disk, oldest first.</summary>
    private static List<int> KeptNumbers(string path)
    {
        var numbers = new List<int>();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".bad";
        if (!Directory.Exists(dir)) return numbers;
        foreach (var file in Directory.EnumerateFiles(dir, prefix + "*"))
        {
            var rest = Path.GetFileName(file)[prefix.Length..];
            if (rest.Length == 0) numbers.Add(1);
            else if (rest[0] == '.' && int.TryParse(rest.AsSpan(1), System.Globalization.NumberStyles.None, null, out int n) && n > 1) numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }
}
