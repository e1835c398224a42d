/*
 * Checks that saved preferences survive restarts, odd values, damaged files and interrupted
 * writes. Some tests go through the static Prefs and a HeadlessHost, which saves at the end of a
 * frame; the others build a PrefsStore on the same path, which reads the file when constructed and
 * writes it on Save. A new store or host therefore shows what is really on disk. Damaged files are
 * set aside under names that begin with the file's own name and .bad.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty folder.
    /// </summary>
    private readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PrefsStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_are_written_at_the_end_of_the_frame()
    {
        using (var host = new HeadlessHost())
        {
            Prefs.SetInt("CurLevel", 7);
            Prefs.SetFloat("Volume", 0.25f);
            Prefs.SetString("LanguageType_Key", "CN");
            Assert.False(File.Exists(PrefsPath));
            host.Step();
            Assert.True(File.Exists(PrefsPath));
        }
        // A second host acts as the restarted game, whose values can only come from the file.
        using (new HeadlessHost())
        {
            Assert.Equal(7, Prefs.GetInt("CurLevel"));
            Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
            Assert.Equal("CN", Prefs.GetString("LanguageType_Key"));
            Assert.Equal(-1, Prefs.GetInt("Missing", -1));
            Prefs.DeleteKey("CurLevel");
            Assert.False(Prefs.HasKey("CurLevel"));
        }
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("k", 3);
        store.SetString("k", "three");
        // Setting the string removed the number, so the default 0 comes back rather than 3.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 2}}")]   // a key written twice
    public void An_unreadable_file_gives_defaults_one_error_line_and_is_kept_aside(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        using var log = Log.Capture();
        var store = new PrefsStore(PrefsPath);
        Assert.False(store.HasKey("a"));
        Assert.Single(log.Errors);
        Assert.True(File.Exists(PrefsPath + ".bad"));

        // The store must stay usable after the failure, and its next save must produce a file that
        // reads normally.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void Every_unreadable_file_is_kept_numbered_and_past_the_limit_the_oldest_goes_with_one_line()
    {
        using var log = Log.Capture();
        // One more broken file than the limit. If the limit were 3, the names would be .bad,
        // .bad.2, .bad.3 and .bad.4, and the fourth would push out .bad.
        for (int i = 1; i <= AtomicFile.KeptCopies + 1; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            // Constructing the store is what reads the broken file and sets it aside; the object
            // itself is not needed.
            _ = new PrefsStore(PrefsPath);
        }

        Assert.False(File.Exists(PrefsPath + ".bad"));
        for (int i = 2; i <= AtomicFile.KeptCopies + 1; i++) Assert.Equal($"broken {i}", File.ReadAllText($"{PrefsPath}.bad.{i}"));
        Assert.Equal(AtomicFile.KeptCopies, Directory.GetFiles(_dir.Path, PrefsStore.FileName + ".bad*").Length);
        Assert.Single(log.Warnings, w => w.Contains("prefs.json.bad was dropped"));
    }

    [Theory]
    [InlineData("{\"ints\": [1, 2], \"strings\": {\"name\": \"Bo\"}}")]
    [InlineData("{\"ints\": 5, \"strings\": {\"name\": \"Bo\"}}")]
    public void A_section_of_the_wrong_type_is_one_error_and_the_file_is_copied_aside_before_the_next_save(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        using var log = Log.Capture();

        var store = new PrefsStore(PrefsPath);
        store.SetInt("a", 1);
        store.Save();

        // Only the section of the wrong type is lost; the strings beside it are still read.
        Assert.Equal("Bo", store.GetString("name"));
        Assert.Single(log.Errors, e => e.Contains("ints"));
        // The save replaces the file with what the store could read, so the copy is the only place
        // where the full text remains.
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void Floats_that_json_cannot_spell_are_stored_by_name_and_read_back()
    {
        using (var host = new HeadlessHost())
        {
            Prefs.SetFloat("nan", float.NaN);
            Prefs.SetFloat("up", float.PositiveInfinity);
            Prefs.SetFloat("down", float.NegativeInfinity);
            Prefs.SetFloat("plain", 0.5f);
            host.Step();
        }
        var store = new PrefsStore(PrefsPath);
        // Comparing tuples uses Equals, under which NaN equals NaN; with == the first pair would
        // never match.
        Assert.Equal((float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f),
            (store.GetFloat("nan"), store.GetFloat("up"), store.GetFloat("down"), store.GetFloat("plain")));
    }

    [Fact]
    public void A_write_that_died_before_the_rename_leaves_the_old_file_intact()
    {
        var store = new PrefsStore(PrefsPath);
        store.SetInt("coins", 100);
        store.Save();
        var good = File.ReadAllText(PrefsPath);
        // A crash mid-write leaves only a partial temporary file beside the real one.
        for (int cut = 0; cut < good.Length; cut += 7)
        {
            File.WriteAllText(PrefsPath + AtomicFile.TempSuffix, good[..cut]);
            Assert.Equal(100, new PrefsStore(PrefsPath).GetInt("coins"));
        }
        // A leftover temporary file must not block the next save, and that save must leave none
        // behind.
        store.SetInt("coins", 200);
        store.Save();
        Assert.Equal(200, new PrefsStore(PrefsPath).GetInt("coins"));
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
    }
}
