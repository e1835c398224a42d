/*
 * Checks how AppBuildInfo turns version text, build numbers and the build file into numbers,
 * display strings and a release stage. The parsing tests pass their text straight in, while the
 * tests that read a file first call BuildFile, which points ContentPaths at a folder inside a
 * temporary directory. Errors are captured in m_Log, so a case fixes both the fallback value and
 * what gets logged on the way to it.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public sealed class AppBuildInfoTests : IDisposable
{
    private readonly TempDataDir m_Dir = new();
    private readonly LogCapture m_Log = Log.Capture();

    /// <summary>
    /// The content root is set for the whole process, so it is put back and loaded assets are
    /// dropped before the folder beneath them goes; otherwise the next test would still look there.
    /// </summary>
    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        m_Log.Dispose();
        m_Dir.Dispose();
    }

    /// <summary>A content root holding the given build-number file (none when null).</summary>
    private void BuildFile(string? text)
    {
        // The folder is created even when text is null, so that only the file is missing and not
        // the whole root.
        var root = System.IO.Path.Combine(m_Dir.Path, "content");
        Directory.CreateDirectory(root);
        if (text is not null) File.WriteAllText(System.IO.Path.Combine(root, AppBuildInfo.appBuildFile), text);
        ContentPaths.Override(root);
        Resources.UnloadUnusedAssets();
    }

    /// <summary>
    /// Each group fills three decimal digits: 1.2.3 is 1 * 1000000 + 2 * 1000 + 3 = 1002003. Two
    /// groups give only 1 * 1000 + 2 = 1002, so 1.2 and 1.2.0 differ. An empty group counts as
    /// zero, a fourth group is logged and dropped, and a group of four digits makes the whole
    /// result 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003, null)]
    [InlineData("1.2", 1002, null)]
    [InlineData("v10.20.300-beta", 10020300, null)]
    [InlineData("1..3", 1000003, null)]
    [InlineData("1.2.3.4", 1002003, "版本格式错误: 1.2.3.4")]
    [InlineData("1.2345", 0, "版本格式错误: 1.2345")]
    [InlineData("", 0, "版本为空")]
    public void Versions_read_as_three_groups_of_three_digits(string version, int expected, string? error)
    {
        Assert.Equal(expected, AppBuildInfo.ParseVersionNumber(version));
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, m_Log.Errors);
    }

    /// <summary>
    /// The number is split by thousands, then the middle group is padded to at least two digits and
    /// the last to three: 1002003 splits into 1, 2 and 3 and prints as 1.02.003.
    /// </summary>
    [Theory]
    [InlineData("1002003", "1.02.003")]
    [InlineData("5", "0.00.005")]
    [InlineData("12345678", "12.345.678")]
    public void Version_numbers_turn_back_into_text(string number, string text) =>
        Assert.Equal(text, AppBuildInfo.ParseAppVersion(number));

    [Fact]
    public void A_version_number_that_is_no_number_is_logged_and_gives_nothing()
    {
        Assert.Equal("", AppBuildInfo.ParseAppVersion("1.2"));
        Assert.Equal(new[] { "version parse error,appVersionStr:1.2" }, m_Log.Errors);
    }

    /// <summary>
    /// The text between the first and second colon is read and trimmed. Its last digit picks the
    /// stage: 0 Alpha, 1 Beta, 2 RC, 3 no suffix; 7 is logged and shown as Alpha. Without a colon
    /// or digits the result is the fixed 1906170, with no suffix.
    /// </summary>
    [Theory]
    [InlineData("build: 2203151 ", "220315.Beta", null)]
    [InlineData("build:2203153", "220315", null)]
    [InlineData("build:2203150:extra", "220315.Alpha", null)]
    [InlineData("build:2203152", "220315.RC", null)]
    [InlineData("build:2203157", "220315.Alpha", "未定义的buildType,value:7")]
    [InlineData("2203151", "1906170", "解析版本号出错,版本号：2203151")]
    [InlineData("build:", "1906170", "解析版本号出错,版本号：build:")]
    public void Build_strings_are_the_digits_and_the_stage(string text, string expected, string? errorStart)
    {
        Assert.Equal(expected, AppBuildInfo.GetBuildString(text));
        if (errorStart is null) Assert.Empty(m_Log.Errors);
        else Assert.StartsWith(errorStart, Assert.Single(m_Log.Errors));
    }

    [Fact]
    public void The_shipped_build_file_gives_the_number_the_string_and_the_stage()
    {
        BuildFile("buildNumber: 2203151\n");
        Assert.Equal(2203151, AppBuildInfo.buildNumber);
        Assert.Equal("220315.Beta", AppBuildInfo.appBuildString);
        Assert.Equal(".Beta", AppBuildInfo.GetBuildTypeStr());
        Assert.Equal(1, AppBuildInfo.GetBuildType());
        Assert.False(AppBuildInfo.IsAlpha());
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void Without_the_build_file_everything_is_logged_and_falls_back()
    {
        BuildFile(null);
        Assert.Equal(0, AppBuildInfo.buildNumber);
        Assert.Equal("1906170", AppBuildInfo.appBuildString);
        Assert.Equal(".Alpha", AppBuildInfo.GetBuildTypeStr());
        Assert.Equal(0, AppBuildInfo.GetBuildType());
        Assert.True(AppBuildInfo.IsAlpha());

        // Errors are checked by position, so the reads above must keep their order.
        var errors = m_Log.Errors.ToList();
        Assert.Equal("appBuild文件读取失败,path:buildNumber.txt", errors[0]);
        Assert.Equal("加载buildNumber配置失败，路径:buildNumber.txt", errors[1]);
        Assert.StartsWith("解析版本号出错,版本号：0", errors[2]);
        Assert.Equal("加载buildNumber配置失败，路径:buildNumber.txt", errors[3]);
        Assert.Equal("未定义的buildType,value:", errors[4]);
        Assert.StartsWith("file no exist,file:", errors[5]);
        Assert.EndsWith("buildNumber.txt", errors[5]);
    }

    [Fact]
    public void An_unreadable_build_file_is_logged_and_taken_as_alpha()
    {
        BuildFile("buildNumber: beta");
        Assert.Equal(0, AppBuildInfo.buildNumber);
        Assert.Equal(0, AppBuildInfo.GetBuildType());
        Assert.Equal(new[] { "parse error,buildNum:beta", "parse error,buildNum:beta" }, m_Log.Errors);
    }

    /// <summary>
    /// 5 March 2024, 14:30 with type 3 becomes 24 03 05 14 3; the minutes are left out. Type 10
    /// does not fit the single last digit, so it is logged and gives the fallback number.
    /// </summary>
    [Fact]
    public void Build_numbers_from_the_clock_are_year_month_day_hour_and_type()
    {
        var when = new DateTime(2024, 3, 5, 14, 30, 0);
        Assert.Equal(240305143, AppBuildInfo.GetBuild(3, when));
        Assert.Equal(1906170, AppBuildInfo.GetBuild(10, when));
        Assert.StartsWith("build号获取出错,", Assert.Single(m_Log.Errors));
        Assert.Equal(AppBuildInfo.GetBuild(3).ToString()[..^1], AppBuildInfo.GetBuildStrWithoutBuildType(3));
        Assert.Equal("ver:" + Application.version, AppBuildInfo.GetVersionDesc());
    }
}
