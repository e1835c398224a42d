/*
 * Covers how Localization picks a language and looks up texts. The language comes from the stored
 * preference or, failing that, from the desktop locale; lookups then read that language's file.
 * EnglishTexts points the content root at a folder inside the test world so that a test can supply
 * its own or no file. Content root, preferences and environment are shared state, so Dispose and
 * the finally block put back what a test redirected.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public class LocalizationTests : IDisposable
{
    private readonly GameWorld _world = new();

    /// <summary>
    /// The override points into the world's data folder, so it is lifted and the assets unloaded
    /// before the world is disposed.
    /// </summary>
    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        _world.Dispose();
    }

    /// <summary>Points the content root at a folder holding only the given English texts (null: no file at all).</summary>
    private void EnglishTexts(string? json)
    {
        // The folders below repeat the layout that the loader looks for under the content root.
        var root = Path.Combine(_world.DataDir, "content");
        var dir = Path.Combine(root, "Data", "Shared", "Localization");
        Directory.CreateDirectory(dir);
        if (json is not null) File.WriteAllText(Path.Combine(dir, "EN.json"), json);
        ContentPaths.Override(root);
        // Unloading follows the change of root and comes before the language is set, so a load
        // that the setter starts reads from the new folder.
        Resources.UnloadUnusedAssets();
        Localization.language = LanguageType.EN;
    }

    /// <summary>
    /// For zh the region or script decides: TW, HK, MO and Hant give TC, the others CN. Other
    /// languages give EN, and an encoding suffix such as .Big5 makes no difference.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", LanguageType.CN)]
    [InlineData("zh_SG", LanguageType.CN)]
    [InlineData("zh", LanguageType.CN)]
    [InlineData("zh_TW.UTF-8", LanguageType.TC)]
    [InlineData("zh_HK", LanguageType.TC)]
    [InlineData("zh_MO.Big5", LanguageType.TC)]
    [InlineData("zh-Hant", LanguageType.TC)]
    [InlineData("ja_JP.UTF-8", LanguageType.EN)]
    [InlineData("en_US.UTF-8", LanguageType.EN)]
    [InlineData("C", LanguageType.EN)]
    public void The_desktop_locale_maps_to_a_language(string locale, LanguageType expected) =>
        Assert.Equal(expected, Localization.FromLocale(locale));

    /// <summary>
    /// The stored value must match a name exactly, including case. A number is refused too,
    /// although Enum.TryParse would accept it; refused values fall through to the locale.
    /// </summary>
    [Theory]
    [InlineData("EN", "zh_TW.UTF-8", LanguageType.EN)]
    [InlineData("TC", "en_US.UTF-8", LanguageType.TC)]
    [InlineData("en", "zh_TW.UTF-8", LanguageType.TC)]
    [InlineData("XX", "zh_CN.UTF-8", LanguageType.CN)]
    [InlineData("1", "ja_JP.UTF-8", LanguageType.EN)]
    [InlineData("", "zh_HK.UTF-8", LanguageType.TC)]
    public void A_stored_language_counts_only_when_it_names_one_exactly(string stored, string locale, LanguageType expected)
    {
        // Environment variables belong to the whole process, so the old values are restored even
        // when the assertion fails.
        var saved = (Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG"));
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", null);
            Environment.SetEnvironmentVariable("LANG", "en_GB.UTF-8");
            // LANG says English, so the rows expecting TC or CN from the locale also prove that
            // LC_ALL wins over it.
            Environment.SetEnvironmentVariable("LC_ALL", locale);
            Prefs.SetString(Localization.LanguageType_Key, stored);

            Assert.Equal(expected, Localization.language);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved.Item1);
            Environment.SetEnvironmentVariable("LANG", saved.Item2);
        }
    }

    [Fact]
    public void The_chosen_language_loads_from_the_shipped_files()
    {
        Localization.language = LanguageType.CN;
        Assert.Equal("取消", Localization.instance.GetValue("cancel"));
        // Setting the language stores its enum name, the form that a later read accepts.
        Assert.Equal("CN", Prefs.GetString(Localization.LanguageType_Key));
    }

    [Fact]
    public void Texts_turn_backslash_n_into_line_breaks_and_missing_keys_say_so_every_time()
    {
        // In this raw string the JSON holds an escaped backslash, so decoding leaves a backslash
        // and an n, which the lookup must turn into a line break.
        EnglishTexts("""{ "two": "first\\nsecond" }""");

        Assert.Equal("first\nsecond", Localization.instance.GetValue("two", out var found));
        Assert.True(found);
        Assert.Equal("Invalid key:nope", Localization.instance.GetValue("nope", out found));
        Assert.False(found);
        Localization.instance.GetValue("nope");
        // Two failed lookups leave two entries, so errors for missing keys are not merged.
        Assert.Equal(new[] { "找不到语言值：nope", "找不到语言值：nope" }, _world.Log.Errors.Where(e => e.Contains("nope")));
    }

    /// <summary>
    /// The cases are no file, JSON cut short, a value that is not a string, and a JSON null, which
    /// parses but yields no table.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot find localization data file：EN")]
    [InlineData("{ \"a\": ", "localization data file EN does not decode")]
    [InlineData("{ \"a\": 3 }", "localization data file EN does not decode")]
    [InlineData("null", "localization data file EN does not decode")]
    public void A_missing_or_broken_file_is_logged_once_and_every_lookup_then_fails_softly(string? json, string error)
    {
        EnglishTexts(json);

        Assert.Equal("Invalid key:a", Localization.instance.GetValue("a"));
        Assert.Equal("Invalid key:b", Localization.instance.GetValue("b"));
        // Two lookups but one error: the failed load is not reported again for the second key.
        Assert.Single(_world.Log.Errors, e => e.StartsWith(error));
    }
}
