/*
 * Checks how launch arguments become LaunchOptions or a one-line error, and what the help and the
 * scene check say. Parse hands back a pair: options with a null error on success, null options
 * with an error text on refusal. A scene name is checked separately by CheckScene, against the
 * list from SceneNames, where null means accepted.
 */
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var (options, error) = CommandLine.Parse(new[] { "--data-dir", "saves", "--fullscreen", "--level=7", "--scene", "Preview" });

        Assert.Null(error);
        // The data folder comes back as a full path, and the whole object is compared by value, so
        // an option set by mistake fails too.
        Assert.Equal(new LaunchOptions { DataDir = Path.GetFullPath("saves"), Fullscreen = true, Level = 7, Scene = "Preview" }, options);
        // When the two window options disagree, the last one given wins.
        Assert.Equal(false, CommandLine.Parse(new[] { "--fullscreen", "--windowed" }).Options!.Fullscreen);
        Assert.True(CommandLine.Parse(new[] { "-h" }).Options!.Help);
        Assert.Equal(new LaunchOptions(), CommandLine.Parse(Array.Empty<string>()).Options);
    }

    /// <summary>
    /// Levels 0 and -2 are refused, and so is 99999999999, which does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("--levle 3", "\"--levle\"")]
    [InlineData("-x", "\"-x\"")]
    [InlineData("--help=yes", "\"--help=yes\"")]
    [InlineData("--level", "--level needs")]
    [InlineData("--level 0", "\"0\"")]
    [InlineData("--level -2", "\"-2\"")]
    [InlineData("--level 2x", "\"2x\"")]
    [InlineData("--level 99999999999", "\"99999999999\"")]
    [InlineData("--data-dir", "--data-dir needs")]
    [InlineData("--data-dir=", "--data-dir needs")]
    [InlineData("--scene", "--scene needs")]
    public void A_bad_option_or_value_is_refused_in_one_line_naming_it(string line, string named)
    {
        // The line is split at spaces, so "--levle 3" gives two arguments, while "--data-dir="
        // stays one argument with an empty value, refused like a missing one.
        var (options, error) = CommandLine.Parse(line.Split(' '));

        Assert.Null(options);
        Assert.Contains(named, error);
        Assert.DoesNotContain("\n", error!);
    }

    [Fact]
    public void Help_names_every_option_the_scenes_and_the_environment()
    {
        var help = CommandLine.Help(CommandLine.SceneNames());

        foreach (var word in new[] { "--help", "-h", "--data-dir", "--windowed", "--fullscreen", "--level", "--scene",
                     "Preview", "UISample", "ScreensSample", Application.DataDirVariable, "PARTBOTS_MSAA", "PARTBOTS_ADS", "PARTBOTS_NET" })
            Assert.Contains(word, help);
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_scenes_there_are()
    {
        var scenes = CommandLine.SceneNames();

        Assert.Null(CommandLine.CheckScene("Preview", scenes));
        var refusal = CommandLine.CheckScene("Previwe", scenes);
        Assert.Contains("\"Previwe\"", refusal);
        Assert.Contains("UISample", refusal);
    }
}
