using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>
/// Pictures with their slicing file: the picture's bytes or the sidecar's JSON are broken in turn; the sprite is
/// null or has finite borders inside the picture.
/// </summary>
internal sealed class SpriteTarget : FuzzTarget
{
    private byte[] _png = Array.Empty<byte>();
    private byte[] _sidecar = Array.Empty<byte>();

    public override string Name => "sprite";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot)
    {
        _png = File.ReadAllBytes(Path.Combine(contentRoot, "Scene", "Launch", "Images", "logo.png"));
        _sidecar = File.ReadAllBytes(Path.Combine(contentRoot, "Scene", "Launch", "Images", "logo.sprite.json"));
        // Inputs grown from the picture (they keep its "PNG" signature) break it; the others break the slicing file.
        return new[] { _sidecar, _png };
    }

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        bool pictureBroken = input.Length >= 4 && input[1] == (byte)'P' && input[2] == (byte)'N';
        var png = scratch.WriteContent("fuzz.png", pictureBroken ? input : _png);
        scratch.WriteContent("fuzz.sprite.json", pictureBroken ? _sidecar : input);
        var sprite = Sprite.Read(png);
        if (sprite is null) return null;
        var b = sprite.border;
        var size = sprite.rect.size;
        bool inside = b.X >= 0 && b.Y >= 0 && b.Z >= 0 && b.W >= 0 && b.X + b.Z <= size.X && b.Y + b.W <= size.Y;
        return inside ? null : $"border {b} on a {size} picture";
    }
}
