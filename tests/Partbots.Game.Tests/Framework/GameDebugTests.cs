using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public class GameDebugTests
{
    [Fact]
    public void Lists_print_every_element_followed_by_its_separator()
    {
        Assert.Equal("[1, null, ]", GameDebug.GetArrStr(new int?[] { 1, null }));
        Assert.Equal("[]", GameDebug.GetArrStr(Array.Empty<string>()));
        Assert.Equal("[a\nb\n]", GameDebug.GetArrStr(new[] { "a", "b" }, newline: true));
        Assert.Equal("[x, ]", GameDebug.GetListStr(new List<string> { "x" }));
        Assert.Equal("1,2,\n3,4.5,\n", GameDebug.GetArrStr(new float[,] { { 1, 2 }, { 3, 4.5f } }));
    }

    [Fact]
    public void Dictionaries_print_bracketed_entries_without_enclosing_brackets()
    {
        var dict = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.Equal("[a:1],[b:2],", GameDebug.GetDictStr(dict));
        Assert.Equal("[a:1]\n[b:2]\n", GameDebug.GetDictStr(dict, newline: true));
        Assert.Equal("", GameDebug.GetDictStr(new Dictionary<int, int>()));
    }

    [Fact]
    public void Errors_go_to_the_error_log_unchanged_and_exceptions_as_message_line_break_stack_trace()
    {
        using var log = Log.Capture();
        Exception caught;
        try { throw new InvalidOperationException("boom"); }
        catch (Exception e) { caught = e; }

        GameDebug.LogError("plain text, no prefix");
        GameDebug.LogException(caught);

        Assert.Equal(new[] { "plain text, no prefix", "boom\n" + caught.StackTrace }, log.Errors);
    }

    [Fact]
    public void Development_lines_are_written_at_info_level_in_a_debug_build()
    {
        using var log = Log.Capture();
        GameDebug.Log("dev line");
        GameDebug.LogShowy("showy line");
#if DEBUG
        Assert.Equal(new[] { "dev line", "★ showy line" }, log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
#else
        Assert.Empty(log.Lines);
#endif
    }
}
