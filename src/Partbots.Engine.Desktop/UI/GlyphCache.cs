namespace Partbots.Engine.Desktop;

/// <summary>
/// The text atlases of every font and size the UI has drawn: the font files' bytes, read once, and one
/// <see cref="GlyphAtlas"/> per font and pixel size, sharing the atlas pages. Freed with the window.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    private const int MinBakeSize = 6;
    private const int MaxBakeSize = 220;

    private readonly Dictionary<string, byte[]?> _files = new();
    private readonly Dictionary<(Font Font, int Size), GlyphAtlas> _atlases = new();
    private readonly List<GlyphAtlasPage> _pages = new();

    /// <summary>The atlas that draws <paramref name="font"/> at <paramref name="pixelsPerEm"/> on screen; null for fonts without a file.</summary>
    public GlyphAtlas? For(Font font, float pixelsPerEm)
    {
        if (font.filePath is not { } path) return null;
        var m = font.Metrics;
        int bakeSize = Math.Clamp((int)MathF.Round(pixelsPerEm * (m.ascent - m.descent) / m.unitsPerEm), MinBakeSize, MaxBakeSize);
        if (_atlases.TryGetValue((font, bakeSize), out var atlas)) return atlas;
        var file = File(path);
        if (file is null) return null;
        atlas = new GlyphAtlas(file, font, bakeSize, _pages);
        _atlases[(font, bakeSize)] = atlas;
        return atlas;
    }

    private byte[]? File(string path)
    {
        if (_files.TryGetValue(path, out var bytes)) return bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Error($"Font {path} could not be read for drawing: {e.Message}");
        }
        _files[path] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _atlases.Clear();
        _files.Clear();
    }
}
