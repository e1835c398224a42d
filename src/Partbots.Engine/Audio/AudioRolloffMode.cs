namespace Partbots.Engine;

/// <summary>How a 3D sound fades with distance from the listener between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>minDistance / distance: loud close by, a long soft tail (the natural law).</summary>
    Logarithmic,

    /// <summary>Full at minDistance, falling in a straight line to silence at maxDistance.</summary>
    Linear,
}
