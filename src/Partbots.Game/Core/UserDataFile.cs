using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Core;

/// <summary>
/// Reads and writes the save file. Writes replace the file atomically, so a crash mid-write leaves the last
/// complete save. A file that cannot be read or does not decode is kept aside as "user_data.data.bad" and a new
/// profile starts.
/// </summary>
internal static class UserDataFile
{
    /// <summary>The saved record, or a new file's record (written at once) when there is none or it does not decode.</summary>
    public static MLocalUserData Load(string path)
    {
        if (File.Exists(path) && TryRead(path) is { } saved) return saved;
        var data = new MLocalUserData();
        data.InitTestData();
        Write(path, SaveJson.Encode(data));
        return data;
    }

    public static void Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameDebug.LogError($"{Path.GetFileName(path)} could not be written, the last save is kept: {e.Message}");
        }
    }

    private static MLocalUserData? TryRead(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept aside like a file that does not decode, so the new profile's first write cannot replace it.
            GameDebug.LogError($"{Path.GetFileName(path)} could not be read ({e.Message}); {KeepAside(path)}, starting a new profile");
            return null;
        }
        GameDebug.Log("read local data：" + text);
        try
        {
            var data = SaveJson.Decode<MLocalUserData>(text);
            if (data.parts is not null && Array.IndexOf(data.parts, null) >= 0)
                throw new System.Text.Json.JsonException("a part entry is null");
            return data;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            GameDebug.LogError($"{Path.GetFileName(path)} does not decode ({e.Message}); {KeepAside(path)}, starting a new profile");
            return null;
        }
    }

    private static string KeepAside(string path)
    {
        try
        {
            return "kept aside as " + Path.GetFileName(AtomicFile.KeepAside(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be kept aside: " + e.Message;
        }
    }
}
