namespace Partbots.Engine;

/// <summary>
/// Clips the objects under it to its rectangle, for drawing and for the pointer. The clip is the rectangle's
/// box on screen, so a mask sprite's rounded corners do not clip; <see cref="showMaskGraphic"/> false hides the
/// mask's own graphic while it still clips.
/// </summary>
public sealed class Mask : UIBehaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
