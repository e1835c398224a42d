using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Partbots.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and freed when the engine texture is destroyed
/// or the window closes. Shared by everything that draws (meshes, particles, UI).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (RlTexture Gpu, TextureWrapMode Wrap)> _textures = new(ReferenceEqualityComparer.Instance);
    // One upload per file and wrap mode: the wrap is a setting of the GPU texture itself.
    private readonly Dictionary<(string Path, TextureWrapMode Wrap), RlTexture> _files = new();

    /// <summary>A 1 × 1 white texture: what untextured surfaces sample.</summary>
    public RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU texture of <paramref name="texture"/>, or <see cref="White"/> for null or an unreadable file.</summary>
    public RlTexture Get(Texture2D? texture)
    {
        if (texture is null || !texture.IsAlive) return White;
        var wrap = texture.wrapMode;
        if (_textures.TryGetValue(texture, out var known) && known.Wrap == wrap) return known.Gpu;
        var gpu = GetFile(texture.filePath, wrap);
        _textures[texture] = (gpu, wrap);
        return gpu;
    }

    /// <summary>The GPU texture of an image file, loaded once per path and wrap mode, with smooth filtering.</summary>
    public RlTexture GetFile(string path, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        if (_files.TryGetValue((path, wrap), out var gpu)) return gpu;
        gpu = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (gpu.Id == 0)
        {
            Log.Error($"Texture {path} could not be uploaded; drawing it white");
            gpu = White;
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        _files[(path, wrap)] = gpu;
        return gpu;
    }

    /// <summary>Forgets textures whose engine texture was destroyed (the file's upload stays for the next load).</summary>
    internal void DropDead()
    {
        List<Texture2D>? dead = null;
        foreach (var t in _textures.Keys)
            if (!t.IsAlive) (dead ??= new()).Add(t);
        if (dead is not null) foreach (var t in dead) _textures.Remove(t);
    }

    public void Dispose()
    {
        uint white = Rlgl.GetTextureIdDefault();
        foreach (var t in _files.Values)
            if (t.Id != white) Raylib.UnloadTexture(t);
        _files.Clear();
        _textures.Clear();
    }
}
