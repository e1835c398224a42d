/*
 * Flattens a raster into R, G, B, A bytes, row by row from the top, and passes them to PngWriter
 * with 4 channels.
 */
using Partbots.Tools;

namespace Partbots.ScreenArt;

/// <summary>Writes a raster as an 8-bit RGBA PNG.</summary>
public static class Png
{
    public static void Write(Raster image, string path) =>
        PngWriter.Write(path, image.Width, image.Height, Rgba(image), 4);

    private static byte[] Rgba(Raster image)
    {
        var raw = new byte[image.Height * image.Width * 4];
        int i = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                raw[i++] = Byte(c.R);
                raw[i++] = Byte(c.G);
                raw[i++] = Byte(c.B);
                raw[i++] = Byte(c.A);
            }
        }
        return raw;
    }

    /// <summary>
    /// Clamps before the cast, so 1.2 gives 255 instead of an overflowing 306; 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
