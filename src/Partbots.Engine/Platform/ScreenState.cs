namespace Partbots.Engine;

/// <summary>The window's size in pixels as the host last reported it.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
}
