using Raylib_cs;

namespace Partbots.Bench;

/// <summary>
/// Looks at captures without a window: "compare A.png B.png [DIFF.png]" counts the pixels that differ (and by
/// how much), writing where they are; "crop IN.png OUT.png X Y W H [ZOOM]" cuts out a corner and blows it up
/// with square pixels, to look at ink lines and shadow edges closely.
/// </summary>
public static class PictureTools
{
    public const string CompareCommand = "compare";
    public const string CropCommand = "crop";
    // Channel differences up to this are rounding between shader builds, not a change anyone could see.
    private const int Tolerance = 8;

    public static int Compare(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: compare A.png B.png [DIFF.png]");
            return 1;
        }
        var a = Load(args[0]);
        var b = Load(args[1]);
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine($"sizes differ: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
            return 3;
        }
        var diff = new byte[a.Pixels.Length];
        int differing = 0, beyond = 0, worst = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]),
                Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
            worst = Math.Max(worst, d);
            if (d > 0) differing++;
            if (d > Tolerance) beyond++;
            diff[i] = diff[i + 1] = diff[i + 2] = (byte)(d > Tolerance ? 255 : d > 0 ? 96 : 0);
            diff[i + 3] = 255;
        }
        Console.WriteLine($"{differing} of {a.Pixels.Length / 4} pixels differ, {beyond} by more than {Tolerance}; largest difference {worst}");
        if (args.Length > 2) Save(args[2], a.Width, a.Height, diff);
        return beyond == 0 ? 0 : 4;
    }

    public static int Crop(string[] args)
    {
        if (args.Length < 6 || !int.TryParse(args[2], out int x) || !int.TryParse(args[3], out int y)
            || !int.TryParse(args[4], out int w) || !int.TryParse(args[5], out int h))
        {
            Console.Error.WriteLine("usage: crop IN.png OUT.png X Y W H [ZOOM]");
            return 1;
        }
        int zoom = args.Length > 6 && int.TryParse(args[6], out var z) && z > 0 ? z : 4;
        var image = Raylib.LoadImage(args[0]);
        try
        {
            Raylib.ImageCrop(ref image, new Rectangle(x, y, w, h));
            Raylib.ImageResizeNN(ref image, w * zoom, h * zoom);
            Raylib.ExportImage(image, args[1]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return 0;
    }

    private static unsafe (int Width, int Height, byte[] Pixels) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"{path} is not a readable image");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe void Save(string path, int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }
}
