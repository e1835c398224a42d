/*
 * Turns the argument list into a LaunchOptions record, or into a one-line reason for refusing it.
 * Parse walks the arguments once, splits each into a name and an optional inline value, and hands
 * the options that carry a value to a With method, which checks it and returns an updated copy.
 * The first error ends the walk. Parse does not look at the content folder: SceneNames lists the
 * scenes there, and CheckScene and Help work from the list the caller passes them.
 */
using System.Globalization;
using System.Text;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Reads the game's command line. Anything it does not know, or a value it cannot use, is refused with one
/// line naming it, so a typo never starts the game with a setting quietly dropped.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code for a command line that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Also the first line of Help. Neither text is built from the switch in Parse, so a new option
    /// has to be added in all three places.
    /// </summary>
    public const string UsageLine = "usage: Partbots [--help] [--data-dir DIR] [--windowed | --fullscreen] [--level N] [--scene NAME]";

    /// <summary>The options, or the reason (one line) they cannot be used.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            // Yields the inline value, or else takes the next argument by advancing the loop's own
            // index, so call it at most once per option. Both "--level=3" and "--level 3" give
            // "3"; a name at the end of the line gives null, which the With methods refuse.
            string? Value()
            {
                if (inline is not null) return inline;
                return i + 1 < args.Count ? args[++i] : null;
            }
            string? error = null;
            switch (name)
            {
                // The guard sends a switch with a value attached, such as "--help=yes", to the
                // default case, where it is refused as unknown.
                case "--help" or "-h" when inline is null:
                    options = options with { Help = true };
                    break;
                case "--windowed" or "--fullscreen" when inline is null:
                    options = options with { Fullscreen = name == "--fullscreen" };
                    break;
                case "--data-dir":
                    (options, error) = WithDataDir(options, Value());
                    break;
                case "--scene":
                    (options, error) = WithScene(options, Value());
                    break;
                case "--level":
                    (options, error) = WithLevel(options, Value());
                    break;
                default:
                    // The index has not moved in this case, so the message quotes the argument as
                    // typed, with any "=value" part.
                    error = $"unknown option \"{args[i]}\"";
                    break;
            }
            // Options read before the error are discarded: the caller gets either a full set or a
            // reason, not both.
            if (error is not null) return (null, error);
        }
        return (options, null);
    }

    /// <summary>Everything the command line and the environment can change, with the scenes there are.</summary>
    public static string Help(IEnumerable<string> scenes)
    {
        var text = new StringBuilder();
        text.AppendLine(UsageLine);
        text.AppendLine();
        text.AppendLine("Options:");
        text.AppendLine("  -h, --help        show this help and exit");
        text.AppendLine("  --data-dir DIR    keep saves, preferences, screenshots and the log in DIR");
        text.AppendLine("  --windowed        play in a window");
        text.AppendLine("  --fullscreen      play fullscreen (F11 or Alt+Enter switches while playing)");
        text.AppendLine("  --level N         start level N straight away (1 is the first level)");
        text.AppendLine("  --scene NAME      open one scene instead of the game (development)");
        text.AppendLine();
        text.AppendLine("Scenes: " + string.Join(", ", scenes));
        text.AppendLine();
        text.AppendLine("Environment:");
        // The variable names come from the constants of the classes that own them, so a rename
        // there shows up here.
        text.AppendLine($"  {Application.DataDirVariable}   the data folder (default ~/.local/share/Partbots); --data-dir wins over it");
        text.AppendLine($"  {WindowOptions.AntialiasingVariable}       0 turns antialiasing off, 1 on (by default it is on for a graphics card, off for a software OpenGL)");
        text.AppendLine("  PARTBOTS_ADS        how the simulated advertisements answer: fill, nofill, fail or slow");
        text.AppendLine("  PARTBOTS_NET        online or offline: a simulated network in place of the machine's own connection");
        return text.ToString();
    }

    /// <summary>The names of the scenes in the content folder, sorted.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        var folder = ContentPaths.Combine(SceneManager.SceneFolder);
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        // Ordinal order keeps the list the same under any system language; OfType narrows the
        // nullable file names to plain strings.
        return Directory.EnumerateFiles(folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>Why <paramref name="scene"/> cannot be opened (naming the ones that can), or null when it can.</summary>
    public static string? CheckScene(string scene, IReadOnlyList<string> scenes) =>
        scenes.Contains(scene, StringComparer.Ordinal)
            ? null
            : $"there is no scene \"{scene}\"; the scenes are: {string.Join(", ", scenes)}";

    /// <summary>
    /// Cuts at the first "=" only, so "--data-dir=/a=b" gives "--data-dir" and "/a=b". Arguments
    /// without a leading "--" stay whole, which makes "-h=1" an unknown option.
    /// </summary>
    private static (string Name, string? Inline) Split(string arg)
    {
        int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>
    /// The path is made absolute against the current folder at the time of parsing, so a later
    /// change of folder does not move it.
    /// </summary>
    private static (LaunchOptions, string?) WithDataDir(LaunchOptions options, string? dir) =>
        string.IsNullOrWhiteSpace(dir)
            ? (options, "--data-dir needs a folder")
            : (options with { DataDir = Path.GetFullPath(dir) }, null);

    /// <summary>
    /// Refuses only a missing or blank name; whether the scene exists is for CheckScene to say.
    /// </summary>
    private static (LaunchOptions, string?) WithScene(LaunchOptions options, string? scene) =>
        string.IsNullOrWhiteSpace(scene)
            ? (options, "--scene needs a scene name")
            : (options with { Scene = scene }, null);

    private static (LaunchOptions, string?) WithLevel(LaunchOptions options, string? value)
    {
        if (value is null) return (options, "--level needs a level number");
        // Only plain digits pass: "+3", "-1", "1.5" and " 3" fail to parse, as does a number too
        // large for an int, while "0" parses but is stopped by the lower bound. No upper limit is
        // checked against the levels there are.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
            return (options, $"--level \"{value}\" is not a level number (1 or more)");
        return (options with { Level = level }, null);
    }
}
