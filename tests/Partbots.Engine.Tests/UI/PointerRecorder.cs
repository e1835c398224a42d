/*
 * Turns pointer callbacks into text such as "Pad.down", so a test can compare a whole sequence
 * with an array of strings. It also takes the drag events, which ClickRecorder leaves out, so it
 * can stand for a draggable parent.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

/// <summary>Writes down every pointer event its object receives, in order, into a shared list.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests replace this with their own list before any input; recorders given the same list show
    /// the order of events between objects.
    /// </summary>
    public List<string> Events { get; set; } = new();

    private void Note(string what) => Events.Add($"{name}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnInitializePotentialDrag(PointerEventData e) => Note("potentialDrag");
    public void OnBeginDrag(PointerEventData e) => Note("beginDrag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("endDrag");
}
