/*
 * Checks how screenshot names are numbered, in a temporary data folder.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Rendering;

public class ScreenshotToolTests
{
    [Fact]
    public void Names_in_the_data_folder_take_the_first_free_number_from_one_and_are_never_handed_out_twice()
    {
        using var data = new TempDataDir();
        var folder = Path.Combine(data.Path, "Screenshots");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "screenshot_2.png"), "");

        var first = ScreenshotTool.NextFreePath();
        var second = ScreenshotTool.NextFreePath();

        // Number 2 is on disk and is skipped. Number 1 was handed out but never written, yet the
        // second call still passes over it.
        Assert.Equal(Path.Combine(folder, "screenshot_1.png"), first);
        Assert.Equal(Path.Combine(folder, "screenshot_3.png"), second);
    }
}
