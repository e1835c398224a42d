/*
 * Turns a left click into the onClick event, provided the control is active and interactable at
 * that moment.
 */
namespace Partbots.Engine;

/// <summary>A control that raises <see cref="onClick"/> when clicked while active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public class ButtonClickedEvent : UIEvent { }

    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick = _onClick.Claim<ButtonClickedEvent>(this);
        // Assigning null stores a new event without listeners; both accessors keep whatever Claim
        // returns.
        set => _onClick = (value ?? new ButtonClickedEvent()).Claim<ButtonClickedEvent>(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
