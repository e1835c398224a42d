using System.Text.Json;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The addresses the settings panel opens: the store's review page, the game's social page and the maker's
/// website, and the two well-known sites the home screen asks to learn whether the internet can be reached, read
/// from "Data/GameLinks". Missing or broken configuration leaves an address empty, which opens nothing.
/// </summary>
public sealed class GameLinks
{
    public const string ConfigPath = "Data/GameLinks";

    public string storeId { get; init; } = "";
    public string reviewUrl { get; init; } = "";
    public string socialUrl { get; init; } = "";
    public string websiteUrl { get; init; } = "";
    public string reachabilityUrl { get; init; } = "";
    /// <summary>Asked when <see cref="reachabilityUrl"/> did not answer: a site reachable where that one is blocked.</summary>
    public string reachabilityFallbackUrl { get; init; } = "";

    public static GameLinks Load()
    {
        var text = ResourceManager.Load<TextAsset>(ConfigPath)?.text;
        if (string.IsNullOrEmpty(text)) return new GameLinks();
        try
        {
            return JsonSerializer.Deserialize<GameLinks>(text) ?? new GameLinks();
        }
        catch (JsonException e)
        {
            GameDebug.LogError(ConfigPath + ": " + e.Message);
            return new GameLinks();
        }
    }

    /// <summary>
    /// The review address with the store identifier put in for "{0}"; empty when the configured address is
    /// missing (a null in the file) or is not a usable pattern, so the button opens nothing instead of failing.
    /// </summary>
    public string ReviewAddress
    {
        get
        {
            if (string.IsNullOrEmpty(reviewUrl)) return "";
            try
            {
                return string.Format(reviewUrl, storeId);
            }
            catch (FormatException e)
            {
                GameDebug.LogError(ConfigPath + " reviewUrl: " + e.Message);
                return "";
            }
        }
    }

    public static void Open(string url)
    {
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }
}
