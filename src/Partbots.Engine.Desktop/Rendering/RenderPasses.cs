namespace Partbots.Engine.Desktop;

/// <summary>
/// The parts of a frame the scene renderer draws. The game draws them all; the window benchmark switches some
/// off to clock the rest, and <see cref="None"/> is the floor of the stack: the same opaque draw list through
/// raylib's default shader, without the sun's map, ink lines or effects.
/// </summary>
[Flags]
public enum RenderPasses
{
    None = 0,
    /// <summary>The sun's shadow map.</summary>
    Shadows = 1,
    /// <summary>The ink lines around outlined meshes.</summary>
    Outlines = 2,
    /// <summary>See-through meshes and the camera passes (particles, trails, canvases seen through a camera).</summary>
    Effects = 4,
    /// <summary>The toon shader on the opaque meshes; without it they go through raylib's default shader.</summary>
    Toon = 8,
    All = Shadows | Outlines | Effects | Toon,
}
