/*
 * Derives a control's look from whether interaction is allowed, whether the pointer is inside and
 * whether the left button is held. Pointer handlers only change those flags and call RefreshState,
 * which compares the derived state with the one last shown and calls ShowState on a difference.
 * The graphic is tied back to its control through TintDriver, which the targetGraphic setter and
 * Awake maintain. A subclass that overrides a pointer handler must call the base version, or the
 * flags go stale.
 */
namespace Partbots.Engine;

/// <summary>
/// Base of the controls: an <see cref="interactable"/> switch (also off inside a non-interactable canvas group)
/// and a state (normal, highlighted under the pointer, pressed, disabled) shown on <see cref="targetGraphic"/>
/// as a colour tint or a sprite swap. The state is brought up to date whenever the graphic is drawn, so changes
/// of the switch or of an enclosing group show without any per-frame work.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }

    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private Graphic? _targetGraphic;
    /// <summary>
    /// Null means nothing has been shown yet; it differs from every state, so the next RefreshState
    /// is sure to apply one.
    /// </summary>
    private SelectionState? _shown;

    public bool interactable { get; set; } = true;

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            // Lets go of the old graphic only while this control still drives it, so a control
            // that has since taken it over keeps its link.
            if (_targetGraphic is not null && _targetGraphic.TintDriver == this) _targetGraphic.TintDriver = null;
            _targetGraphic = value;
            // A new graphic has not been given the current state, so the record is cleared even
            // though the state itself did not change.
            _shown = null;
            if (value is not null) value.TintDriver = this;
        }
    }

    [TemplateOnly]
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    public virtual bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>
    /// The order decides: disabled beats everything, and a press counts only with the pointer
    /// inside. Dragging off a held button shows it as normal, and coming back shows it pressed
    /// again, because isPointerDown lasts until release.
    /// </summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
    }

    /// <summary>
    /// Without an assigned graphic, one on the same object is adopted through the setter, which
    /// also makes the link; an assigned one only needs the link.
    /// </summary>
    protected override void Awake()
    {
        if (_targetGraphic is null) targetGraphic = GetComponent<Graphic>();
        else _targetGraphic.TintDriver = this;
    }

    /// <summary>
    /// Applied without a fade and without consulting _shown, so a control appears in its proper
    /// state from the start.
    /// </summary>
    protected override void OnEnable() => ShowState(currentSelectionState, instant: true);

    /// <summary>
    /// Clears the pointer flags so that a control hidden while pressed does not come back pressed,
    /// and removes the tint or sprite it had put on the graphic.
    /// </summary>
    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        _shown = null;
        if (_targetGraphic is not null && transition == Transition.ColorTint) _targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        if (_targetGraphic is Image img && transition == Transition.SpriteSwap) img.overrideSprite = null;
    }

    /// <summary>Shows the current state if it changed since it was last shown.</summary>
    internal void RefreshState()
    {
        // Keeps an inactive control from putting back the look that OnDisable has just removed.
        if (!isActiveAndEnabled) return;
        var state = currentSelectionState;
        if (_shown != state) ShowState(state, instant: false);
    }

    private void ShowState(SelectionState state, bool instant)
    {
        // Recorded even when there is no graphic; that is harmless to a later one, since assigning
        // it clears the record.
        _shown = state;
        var g = _targetGraphic;
        if (g is null) return;
        var c = colors;
        switch (transition)
        {
            case Transition.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Selected => c.selectedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                } * c.colorMultiplier;
                g.CrossFadeColor(tint, instant ? 0f : c.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap when g is Image img:
                var s = spriteState;
                // Null removes the override, which is how the normal state and any state without a
                // sprite of its own are shown.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => s.highlightedSprite,
                    SelectionState.Pressed => s.pressedSprite,
                    SelectionState.Selected => s.selectedSprite,
                    SelectionState.Disabled => s.disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
