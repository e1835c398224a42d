using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Ads.Network;

/// <summary>
/// How the simulated ad network behaves: "Data/AdNetwork" gives the identifiers, latencies, the fill and failure
/// rates and the lengths of the ads; <c>PARTBOTS_ADS</c> (fill, nofill, fail, slow, off, or a number: the seed of a mix
/// at the configured rates) overrides the rates so any outcome can be seen on purpose.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string ConfigPath = "Data/AdNetwork";
    public const string ModeVariable = "PARTBOTS_ADS";

    public string appId { get; init; } = "";
    public AdSlotIds slots { get; init; } = new();
    public int latencyMs { get; init; } = 400;
    public int slowLatencyMs { get; init; } = 6000;
    public int slowShowDelayMs { get; init; } = 35000;
    public double fillRate { get; init; } = 1.0;
    public double loadFailureRate { get; init; }
    public double showFailureRate { get; init; }
    public float rewardSeconds { get; init; } = 6f;
    public float interstitialSeconds { get; init; } = 8f;
    public float interstitialCloseAfterSeconds { get; init; } = 3f;
    public float splashSeconds { get; init; } = 3f;
    public int seed { get; init; }
    /// <summary>Set only by the environment's override, never by the file.</summary>
    [JsonIgnore]
    public AdNetworkMode mode { get; init; } = AdNetworkMode.Configured;

    /// <summary>The settings file with the environment's override; null (after one error line) when the file is missing or broken.</summary>
    public static AdNetworkSettings? Load(string path = ConfigPath) =>
        Parse(ResourceManager.Load<TextAsset>(path)?.text, path)?.WithOverride(Environment.GetEnvironmentVariable(ModeVariable));

    /// <summary>The settings a file's text holds; null, with one error line, when there is none or it does not decode.</summary>
    public static AdNetworkSettings? Parse(string? text, string path = ConfigPath)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            GameDebug.LogError($"{path} not found: ads are unavailable");
            return null;
        }
        AdNetworkSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AdNetworkSettings>(text);
        }
        catch (JsonException e)
        {
            GameDebug.LogError($"{path} is broken, ads are unavailable: {e.Message}");
            return null;
        }
        if (settings is null)
        {
            GameDebug.LogError($"{path} holds no settings: ads are unavailable");
            return null;
        }
        // A file that says "slots": null still runs, with empty identifiers (whose loads then fail).
        return settings.slots is null ? settings with { slots = new AdSlotIds() } : settings;
    }

    /// <summary>These settings as <paramref name="value"/> of <c>PARTBOTS_ADS</c> asks; unchanged for an empty or unknown value.</summary>
    public AdNetworkSettings WithOverride(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return this;
        var word = value.Trim().ToLowerInvariant();
        if (word.StartsWith("mix:", StringComparison.Ordinal)) word = word[4..];
        if (int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mixSeed))
            return With(AdNetworkMode.Configured, mixSeed);
        AdNetworkMode? mode = word switch
        {
            "fill" => AdNetworkMode.Fill,
            "nofill" => AdNetworkMode.NoFill,
            "fail" => AdNetworkMode.Fail,
            "slow" => AdNetworkMode.Slow,
            "off" => AdNetworkMode.Off,
            _ => null,
        };
        if (mode is null)
        {
            GameDebug.LogError($"{ModeVariable}=\"{value}\" is not fill, nofill, fail, slow, off or a seed: the configured ad network is used");
            return this;
        }
        return With(mode.Value, seed);
    }

    private AdNetworkSettings With(AdNetworkMode newMode, int newSeed) => this with { mode = newMode, seed = newSeed };
}
