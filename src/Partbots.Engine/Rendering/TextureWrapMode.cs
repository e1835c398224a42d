namespace Partbots.Engine;

/// <summary>What a texture shows past its edges: the picture again (tiles, scrolling belts) or its edge pixels.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}
