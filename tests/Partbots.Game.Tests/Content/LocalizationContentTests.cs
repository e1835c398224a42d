/*
 * Compares the shipped text tables of the three languages, with English as the reference. Each
 * table is loaded as a JSON object of key to text; Chinese tables must then match the English keys
 * and placeholders and hold no blank text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Content;

public class LocalizationContentTests
{
    private static readonly string[] KeysAskedForByName =
    {
        "ad_not_ready", "cancel", "claim", "coin_not_enough", "confirm", "level_title", "level_unlock", "news", "prompt",
        "setting_panel_restart_content", "tips_no_effect", "watch_video_unlock",
    };

    private static Dictionary<string, string> Texts(LanguageType language)
    {
        var asset = Resources.Load<TextAsset>(Localization.localizationDataDir + "/" + language);
        Assert.NotNull(asset);
        return JsonSerializer.Deserialize<Dictionary<string, string>>(asset!.text)!;
    }

    [Fact]
    public void The_three_languages_have_the_same_keys_every_key_the_code_asks_for_and_the_same_placeholders()
    {
        var english = Texts(LanguageType.EN);
        // Assert.Subset takes the larger set first: each name in the list must be among the
        // English keys.
        Assert.Subset(english.Keys.ToHashSet(), KeysAskedForByName.ToHashSet());
        foreach (var language in new[] { LanguageType.CN, LanguageType.TC })
        {
            var texts = Texts(language);
            // Equal key sets are established first, so the lookup of the English text by the same
            // key below cannot miss.
            Assert.Equal(english.Keys.Order(), texts.Keys.Order());
            foreach (var (key, text) in texts)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key}");
                Assert.Equal(Placeholders(english[key]), Placeholders(text));
            }
        }
    }

    /// <summary>
    /// Sorted, because word order may differ between languages, but repeats are kept: "{1} of {0},
    /// {0}" gives {0}, {0}, {1}, so a placeholder dropped once is noticed.
    /// </summary>
    private static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();
}
