using System.Globalization;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The application's version and build number as numbers and display texts. The build number comes from the text
/// resource "buildNumber" ("label:digits" whose last digit is a <see cref="BuildType"/>), written by the build. Every
/// failure is logged and answered with a fallback value.
/// </summary>
public static class AppBuildInfo
{
    public const string appBuildFile = "buildNumber.txt";

    /// <summary>The build number answered when the real one cannot be read or made.</summary>
    private const int FallbackBuild = 1906170;

    private static string ResourceName => Path.GetFileNameWithoutExtension(appBuildFile);

    public static string appVersionString => Application.version;

    /// <summary>The version as one number: 1.2.3 is 1 002 003.</summary>
    public static int appVersion => ParseVersionNumber(appVersionString);

    public static int buildNumber
    {
        get
        {
            var text = LoadBuildText();
            if (text is null)
            {
                GameDebug.LogError("appBuild文件读取失败,path:" + appBuildFile);
                return 0;
            }
            var digits = Field(text);
            if (digits is not null && int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
            GameDebug.LogError("parse error,buildNum:" + digits);
            return 0;
        }
    }

    public static string appBuildString
    {
        get
        {
            var text = LoadBuildText();
            if (text is not null) return GetBuildString(text);
            GameDebug.LogError("加载buildNumber配置失败，路径:" + appBuildFile);
            return GetBuildString("0");
        }
    }

    public static string GetVersionDesc() => "ver:" + appVersionString;

    /// <summary>Digits and dots of <paramref name="version"/>, up to three groups of at most three digits, as one number.</summary>
    internal static int ParseVersionNumber(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            GameDebug.LogError("版本为空");
            return 0;
        }
        var kept = KeptVersionText(version);
        var groups = kept.Split('.');
        int result = 0, weight = 1;
        for (int i = groups.Length - 1; i >= 0; i--, weight *= 1000)
        {
            var group = groups[i];
            if (group.Length == 0) continue;
            if (group.Length > 3)
            {
                GameDebug.LogError("版本格式错误: " + version);
                return 0;
            }
            result += weight * int.Parse(group, CultureInfo.InvariantCulture);
        }
        return result;
    }

    /// <summary>The digits and dots before a third dot.</summary>
    private static string KeptVersionText(string version)
    {
        var kept = new System.Text.StringBuilder();
        int dots = 0;
        foreach (var c in version)
        {
            if (c == '.' && ++dots == 3)
            {
                GameDebug.LogError("版本格式错误: " + version);
                break;
            }
            if (char.IsAsciiDigit(c) || c == '.') kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>A version number back to text: 1002003 is "1.02.003".</summary>
    public static string ParseAppVersion(string appVersionStr)
    {
        if (!int.TryParse(appVersionStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            GameDebug.LogError("version parse error,appVersionStr:" + appVersionStr);
            return "";
        }
        return (v / 1000000).ToString("0", CultureInfo.InvariantCulture) + "." +
               (v % 1000000 / 1000).ToString("00", CultureInfo.InvariantCulture) + "." +
               (v % 1000).ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>"label:2203151" gives "220315.Beta": the build digits and the stage they were built for.</summary>
    public static string GetBuildString(string buildNumStr)
    {
        try
        {
            var digits = Field(buildNumStr) ?? throw new FormatException("no colon before the build number");
            if (digits.Length == 0) throw new FormatException("empty build number");
            return digits[..^1].Trim() + ParseBuildTypeStr(digits[^1..]);
        }
        catch (FormatException e)
        {
            GameDebug.LogError("解析版本号出错,版本号：" + buildNumStr + e.Message);
            return FallbackBuild.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static string ParseBuildTypeStr(string buildTypeStr)
    {
        switch (buildTypeStr)
        {
            case "0": return ".Alpha";
            case "1": return ".Beta";
            case "2": return ".RC";
            case "3": return "";
            default:
                GameDebug.LogError("未定义的buildType,value:" + buildTypeStr);
                return ".Alpha";
        }
    }

    /// <summary>The stage text of the shipped build number; without the resource, logged and taken as alpha.</summary>
    public static string GetBuildTypeStr()
    {
        var text = LoadBuildText();
        if (text is null) GameDebug.LogError("加载buildNumber配置失败，路径:" + appBuildFile);
        var digits = text is null ? null : Field(text);
        return ParseBuildTypeStr(string.IsNullOrEmpty(digits) ? "" : digits[^1..]);
    }

    /// <summary>A build number made from the local clock: yyMMddHH followed by <paramref name="type"/>.</summary>
    public static int GetBuild(int type) => GetBuild(type, DateTime.Now);

    internal static int GetBuild(int type, DateTime now)
    {
        var stamp = now.ToString("yyMMddHH", CultureInfo.InvariantCulture) + type.ToString(CultureInfo.InvariantCulture);
        if (int.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var build)) return build;
        GameDebug.LogError("build号获取出错," + stamp + " is not a build number");
        return FallbackBuild;
    }

    public static string GetBuildStrWithoutBuildType(int type)
    {
        var text = GetBuild(type).ToString(CultureInfo.InvariantCulture);
        return text[..^1];
    }

    /// <summary>The stage digit of the build-number file, read from disk; 0 (alpha) when it is missing or unreadable.</summary>
    public static int GetBuildType()
    {
        var path = ContentPaths.Combine(appBuildFile);
        if (!File.Exists(path))
        {
            GameDebug.LogError("file no exist,file:" + path);
            return 0;
        }
        var digits = Field(File.ReadAllText(path));
        if (!string.IsNullOrEmpty(digits) && int.TryParse(digits[^1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)) return type;
        GameDebug.LogError("parse error,buildNum:" + digits);
        return 0;
    }

    public static bool IsAlpha() => GetBuildType() == 0;

    private static string? LoadBuildText() => Resources.Load<TextAsset>(ResourceName)?.text;

    /// <summary>The trimmed text after the first colon and before any second one; null without a colon.</summary>
    private static string? Field(string text)
    {
        var parts = text.Split(':');
        return parts.Length < 2 ? null : parts[1].Trim();
    }
}
