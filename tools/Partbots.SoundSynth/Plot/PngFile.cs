using Partbots.Tools;

namespace Partbots.SoundSynth.Plot;

/// <summary>Writes a canvas as an 8-bit RGB PNG.</summary>
public static class PngFile
{
    public static void Write(Canvas canvas, string path) => PngWriter.Write(path, canvas.Width, canvas.Height, canvas.Rgb, 3);
}
