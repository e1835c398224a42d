namespace Partbots.SpriteForge;

/// <summary>One sprite to generate: its file name, size, slicing borders (left, bottom, right, top; none when null) and painter.</summary>
internal sealed record SpriteSpec(string Name, int Width, int Height, int[]? Border, Action<PixelCanvas> Paint);
