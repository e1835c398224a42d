/*
 * Checks labels that follow the player's language, and the helper that places UI at a world
 * position. Each label is built on an inactive object, so a test can set its key and language
 * before activation. LocalizationText fills in the text on each enable, while TextFont sets the
 * font only once the frame loop has stepped.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

/// <summary>Labels that take their text and font from the player's language, and UI placed at world positions.</summary>
public sealed class LocalizedLabelTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static (GameObject Go, Text Label) Label(string text)
    {
        var go = new GameObject("label");
        // Deactivated before any component is added, so enabling happens only when the test asks
        // for it, with everything set.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.text = text;
        return (go, label);
    }

    [Theory]
    [InlineData(LanguageType.EN, "cancel", "Cancel")]
    [InlineData(LanguageType.TC, "confirm", "確定")]
    [InlineData(LanguageType.EN, "no_such_key", "as authored")]
    [InlineData(LanguageType.EN, "", "as authored")]
    public void A_localised_label_shows_its_keys_text_when_enabled_and_keeps_its_own_for_an_unknown_key(LanguageType language, string key, string shown)
    {
        Localization.language = language;
        var (go, label) = Label("as authored");
        // The key has to be in place before activation, because the text is looked up on enable.
        go.AddComponent<LocalizationText>().key = key;

        go.SetActive(true);

        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void A_localised_label_is_set_again_each_time_it_is_enabled()
    {
        Localization.language = LanguageType.EN;
        var (go, label) = Label("");
        go.AddComponent<LocalizationText>().key = "cancel";
        go.SetActive(true);
        // Stands in for other code writing to the label; the next enable must overwrite it.
        label.text = "changed by a screen";

        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal("Cancel", label.text);
    }

    [Theory]
    [InlineData(LanguageType.CN)]
    [InlineData(LanguageType.EN)]
    [InlineData(LanguageType.TC)]
    public void A_label_with_a_text_font_gets_the_font_of_the_language_at_start(LanguageType language)
    {
        Localization.language = language;
        var (go, label) = Label("x");
        var textFont = go.AddComponent<TextFont>();
        go.SetActive(true);
        // Activation alone leaves the font unset; the first step of the loop, which runs Start,
        // assigns it.
        Assert.Null(label.font);

        m_World.Host.Step();

        Assert.Same(label, textFont.text);
        Assert.NotNull(label.font);
        Assert.EndsWith(Path.Combine("Font", language + ".ttf"), label.font!.filePath);
    }

    [Fact]
    public void A_ui_element_placed_at_a_world_position_keeps_x_and_y_and_sits_at_depth_ten()
    {
        var canvas = new GameObject("canvas");
        canvas.transform.position = new Vector3(100, 50, 0);
        var marker = new GameObject("marker");
        var rect = marker.AddComponent<RectTransform>();
        // Parenting comes first, because the expected position is relative to the canvas.
        marker.transform.SetParent(canvas.transform);

        marker.transform.SetUIPosition(new Vector3(130, 70, 3));

        // x is 130 - 100 = 30 and y is 70 - 50 = 20, so the marker stays over the same world
        // point. The depth of 3 passed in is replaced by 10.
        Assert.Equal(new Vector3(30, 20, 10), rect.anchoredPosition3D);
        Assert.Equal(new Vector3(30, 20, 10), marker.transform.localPosition);
    }
}
