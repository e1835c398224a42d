using System.Buffers.Binary;

namespace Partbots.Engine;

/// <summary>
/// An image file (PNG) the renderer draws with. The engine reads only its size from the file header; the
/// desktop renderer uploads the pixels on first use and keeps them while the texture lives. Loads through
/// <see cref="Resources"/> as "path/without/extension" (".png"). A "name.texture.json" beside the file may give
/// <c>{ "wrapMode": "Repeat" }</c> for a picture that tiles.
/// </summary>
public sealed class Texture2D : Asset
{
    public static readonly string[] Extensions = { ".png" };

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private Texture2D(string filePath, int width, int height)
    {
        this.filePath = filePath;
        this.width = width;
        this.height = height;
        name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>The absolute path of the image file.</summary>
    public string filePath { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Clamped unless the picture is meant to tile (its sidecar says so, or code sets it).</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Opens a PNG file; null (with an error line) when it is missing or not a PNG.</summary>
    public static Texture2D? Load(string filePath)
    {
        var full = Path.GetFullPath(filePath);
        try
        {
            Span<byte> header = stackalloc byte[24];
            using (var stream = File.OpenRead(full))
            {
                if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                    return Fail(full, "too short for a PNG");
            }
            if (!header[..8].SequenceEqual(PngSignature)) return Fail(full, "not a PNG file");
            int w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return w > 0 && h > 0 ? new Texture2D(full, w, h) { wrapMode = ReadWrapMode(full) } : Fail(full, "has no pixels");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(full, e.Message);
        }
    }

    private static TextureWrapMode ReadWrapMode(string path)
    {
        var sidecar = Path.ChangeExtension(path, ".texture.json");
        if (!File.Exists(sidecar)) return TextureWrapMode.Clamp;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(sidecar));
            if (doc.RootElement.TryGetProperty("wrapMode", out var mode) && Enum.TryParse<TextureWrapMode>(mode.GetString(), out var wrap)
                && Enum.IsDefined(wrap))
                return wrap;
            Log.Error($"{sidecar}: no wrapMode of Repeat or Clamp; the texture is clamped");
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{sidecar}: ignored: {e.Message}");
        }
        return TextureWrapMode.Clamp;
    }

    private static Texture2D? Fail(string path, string why)
    {
        Log.Error($"Texture {path} could not be loaded: {why}");
        return null;
    }
}
