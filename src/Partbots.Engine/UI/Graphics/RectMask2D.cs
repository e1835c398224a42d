namespace Partbots.Engine;

/// <summary>Clips the objects under it to its rectangle, for drawing and for the pointer (the usual scroll-list viewport).</summary>
public sealed class RectMask2D : UIBehaviour
{
}
