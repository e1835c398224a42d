using System.Text.Json;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The localised texts of the current language, loaded once per run from "Data/Shared/Localization/{CN,EN,TC}"
/// (a JSON object of key → text), kept by the running game. A language chosen in the settings applies from the next launch.
/// </summary>
public sealed class Localization
{
    public const string localizationDataDir = "Data/Shared/Localization";
    public const string LanguageType_Key = "LanguageType_Key";

    private static readonly LoopLocal<Localization> _instance = new();

    private readonly Dictionary<string, string> m_Dict = new();

    private Localization() { }

    public static Localization instance => _instance.GetOrCreate(Loaded);

    private static Localization Loaded()
    {
        var texts = new Localization();
        texts.LoadData();
        return texts;
    }

    /// <summary>The stored choice when it names a language exactly, else the desktop's language.</summary>
    public static LanguageType language
    {
        get
        {
            var stored = Prefs.GetString(LanguageType_Key);
            return Enum.GetNames<LanguageType>().Contains(stored) ? Enum.Parse<LanguageType>(stored) : systemLanguage;
        }
        set => Prefs.SetString(LanguageType_Key, value.ToString());
    }

    /// <summary>The desktop's language, from LC_ALL, else LC_MESSAGES, else LANG.</summary>
    public static LanguageType systemLanguage
    {
        get
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment.GetEnvironmentVariable(variable);
                if (!string.IsNullOrEmpty(value)) return FromLocale(value);
            }
            return LanguageType.EN;
        }
    }

    /// <summary>zh_TW, zh_HK, zh_MO (or a Traditional script) → TC; any other Chinese → CN; everything else → EN.</summary>
    internal static LanguageType FromLocale(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('-', '_').ToLowerInvariant();
        var parts = name.Split('_');
        if (parts[0] != "zh") return LanguageType.EN;
        return parts.Skip(1).Any(p => p is "tw" or "hk" or "mo" or "hant") ? LanguageType.TC : LanguageType.CN;
    }

    /// <summary>Forgets the loaded texts, so the next use loads the current language again.</summary>
    internal static void Reset() => _instance.Value = null;

    private void LoadData()
    {
        var name = language.ToString();
        var asset = Resources.Load<TextAsset>(localizationDataDir + "/" + name);
        if (asset is null)
        {
            GameDebug.LogError($"cannot find localization data file：{name}");
            return;
        }
        try
        {
            var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(asset.text);
            if (texts is null) throw new JsonException("the file holds the value null");
            foreach (var kv in texts) m_Dict[kv.Key] = kv.Value ?? "";
        }
        catch (JsonException e)
        {
            GameDebug.LogError($"localization data file {name} does not decode: {e.Message}");
        }
    }

    public string GetValue(string key) => GetValue(key, out _);

    /// <summary>The text of <paramref name="key"/> with "\n" sequences as line breaks, or "Invalid key:" + key.</summary>
    public string GetValue(string key, out bool get)
    {
        get = m_Dict.TryGetValue(key, out var text);
        if (get) return text!.Replace("\\n", "\n");
        GameDebug.LogError("找不到语言值：" + key);
        return "Invalid key:" + key;
    }
}
