namespace Partbots.Engine;

/// <summary>The pictures a control's image shows in its states, when its transition swaps sprites.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? selectedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }
}
