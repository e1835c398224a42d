namespace Partbots.Engine;

public enum ClipInterpolation
{
    Linear,
    /// <summary>A curve through the keys with a continuous speed (Catmull-Rom), level at the first and last key.</summary>
    Smooth,
}
