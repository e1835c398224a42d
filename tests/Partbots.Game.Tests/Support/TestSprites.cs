using System.Buffers.Binary;
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Game.Tests.Support;

/// <summary>Sprites for widget tests: textures need a PNG file, and the loader reads only its header.</summary>
public static class TestSprites
{
    private static readonly string Folder = Directory.CreateTempSubdirectory("partbots-sprites").FullName;

    /// <summary>A sprite named <paramref name="name"/> over a <paramref name="width"/> × <paramref name="height"/> texture.</summary>
    public static Sprite Make(string name, int width = 4, int height = 4)
    {
        var path = Path.Combine(Folder, name + ".png");
        if (!File.Exists(path))
        {
            var header = new byte[33];
            new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
            File.WriteAllBytes(path, header);
        }
        var texture = Texture2D.Load(path)!;
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f));
    }
}
