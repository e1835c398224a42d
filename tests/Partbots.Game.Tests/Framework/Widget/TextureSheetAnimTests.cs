/*
 * Checks an image sheet's frame stepping and cell offsets, plus the index wrapping of
 * TextureSheetAnim. Sheet builds a configured object, the test host moves time on, and the tests
 * read back curIndex or the material's offset and scale.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class TextureSheetAnimTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ImageSheetAnim Sheet(int rows, int cols, int begin, int end, int fps)
    {
        var go = new GameObject("Sheet");
        // Kept inactive until the fields are filled, so the component first becomes active with
        // its grid, range and rate set.
        go.SetActive(false);
        go.AddComponent<Image>();
        var sheet = go.AddComponent<ImageSheetAnim>();
        sheet.row = rows;
        sheet.col = cols;
        sheet.AnimBeginIndex = begin;
        sheet.AnimEndIndex = end;
        sheet.fps = fps;
        go.SetActive(true);
        return sheet;
    }

    [Fact]
    public void Indices_below_the_range_pass_once_then_the_range_repeats()
    {
        var sheet = Sheet(2, 4, 2, 6, 10);
        var seen = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // One frame at 10 fps lasts 0.1 s, so each pass runs just over one frame.
            _host.RunFor(0.1001, 0.1001 / 2);
            seen.Add(sheet.curIndex);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 2, 3, 4 }, seen);
    }

    [Fact]
    public void The_cell_offset_puts_frame_0_top_left_and_the_scale_is_one_cell()
    {
        var sheet = Sheet(2, 4, 0, 8, 10);
        var mat = sheet.renderMat!;
        Assert.Equal(new Vector2(0.25f, 0.5f), mat.mainTextureScale);
        sheet.SetIndex(0);
        Assert.Equal(new Vector2(0f, 0.5f), mat.mainTextureOffset);
        // Cell 6 of a 2 by 4 grid is row 1, column 2: x is 2 * 0.25, and y is 0 for the bottom
        // row.
        sheet.SetIndex(6);
        Assert.Equal(new Vector2(0.5f, 0f), mat.mainTextureOffset);
        Assert.Equal(0, sheet.curIndex);
    }

    [Fact]
    public void At_0_fps_the_sheet_does_not_advance()
    {
        var sheet = Sheet(1, 4, 0, 4, 0);
        _host.RunFor(5);
        Assert.Equal(0, sheet.curIndex);
    }

    /// <summary>
    /// The end is exclusive: 9 in 2..6 loses one cycle of 4 and gives 5. An index below the range
    /// and an empty range come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 6, 5)]
    [InlineData(1, 2, 6, 1)]
    [InlineData(7, 3, 3, 7)]
    public void Clamp_index_wraps_by_whole_cycles(int index, int min, int max, int expected) =>
        Assert.Equal(expected, TextureSheetAnim.ClampIndex(index, min, max));
}
