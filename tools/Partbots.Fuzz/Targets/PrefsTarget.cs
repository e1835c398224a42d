/*
 * Opens a mutated preferences file in the scratch data folder, then saves a value and opens the
 * file again, so both the recovery and the store's use after it are checked.
 */
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>The preferences file: it always opens, an unreadable one is kept aside, and what is saved then reads back.</summary>
internal sealed class PrefsTarget : FuzzTarget
{
    public override string Name => "prefs";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => new[]
    {
        """{ "ints": { "CurLevel": 7, "Sound": 1 }, "floats": { "Volume": 0.25, "Odd": "NaN" }, "strings": { "LanguageType_Key": "CN" } }"""u8.ToArray(),
    };

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var path = Path.Combine(scratch.Data, PrefsStore.FileName);
        File.WriteAllBytes(path, input);
        using var log = Log.Capture();
        var store = new PrefsStore(path);
        // Relies on the data folder being emptied before each input; a copy left from an earlier
        // one would satisfy this test.
        if (log.Errors.Any() && !Directory.EnumerateFiles(scratch.Data, PrefsStore.FileName + ".bad*").Any())
            return "an unreadable file was not kept aside";
        store.SetInt("fuzz", 3);
        store.Save();
        // A second capture keeps errors from the first opening out of the read-back verdict.
        using var again = Log.Capture();
        var back = new PrefsStore(path);
        return back.GetInt("fuzz") == 3 && !again.Errors.Any() ? null : "what was saved does not read back";
    }
}
