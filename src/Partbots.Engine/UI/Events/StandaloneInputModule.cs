/*
 * Turns the polled mouse into pointer events, keeping a single PointerEventData between frames so
 * that press, hover and drag state last from one Process call to the next. Process refreshes
 * position and raycast first; press and release, hover, drag and scroll then run in that order on
 * the shared data. ProcessPress picks the objects that ProcessDrag and a later release work on.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// The mouse as the game's one finger: each frame it raycasts the pointer, sends exit and enter as the object
/// under it changes, down on press (to the nearest handler up the hierarchy), and on release up to the pressed
/// object and click when the release is over the same object and no drag started. A drag starts once the
/// pressed pointer has moved <see cref="EventSystem.pixelDragThreshold"/> pixels from where it was pressed; a
/// smaller move is still a click. The wheel sends scroll events.
/// </summary>
public sealed class StandaloneInputModule : BaseInputModule
{
    private const float DoubleClickTime = 0.3f;

    private readonly List<RaycastResult> _results = new();
    private PointerEventData? _pointer;
    private bool _started;

    /// <summary>
    /// Answers from the object entered by the last Process call, without a new raycast; ids -1 and
    /// 0 both mean this one pointer.
    /// </summary>
    public override bool IsPointerOverGameObject(int pointerId) =>
        pointerId is -1 or 0 && _pointer?.pointerEnter is { IsAlive: true };

    public override void Process()
    {
        var es = eventSystem;
        var data = _pointer ??= new PointerEventData(es);
        data.Reset();
        var position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        // The first frame has no earlier position, so its delta is zero and does not pass for
        // movement.
        data.delta = _started ? position - data.position : Vector2.Zero;
        _started = true;
        data.position = position;
        data.scrollDelta = Input.mouseScrollDelta;
        data.button = PointerEventData.InputButton.Left;
        es.RaycastAll(data, _results);
        data.pointerCurrentRaycast = FirstValid(_results);

        ProcessPress(data, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);
        ProcessDrag(data, es.pixelDragThreshold);
        if (data.IsScrolling()) ExecuteEvents.ExecuteHierarchy(data.pointerCurrentRaycast.gameObject, data, ExecuteEvents.scrollHandler);
    }

    /// <summary>
    /// Relies on the top-most-first order of RaycastAll; with no live hit, the default result's
    /// null object reads as pointing at nothing.
    /// </summary>
    private static RaycastResult FirstValid(List<RaycastResult> results)
    {
        foreach (var r in results)
            if (r.isValid) return r;
        return default;
    }

    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var over = data.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            // A touch lands without moving there first: what it lands on is entered before it is pressed.
            HandlePointerExitAndEnter(data, over);
            // Runs before the down handlers, so an object that selects itself in OnPointerDown
            // stays selected.
            if (eventSystem.currentSelectedGameObject != over) eventSystem.SetSelectedGameObject(null);

            // Without a down handler the nearest click handler takes the press, since a release
            // sends the click only to the object held in pointerPress.
            var pressedGo = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = (float)Time.unscaledTime;
            // Must run before clickTime and pointerPress are overwritten; the pointerPress setter
            // filled lastPress when the previous press was cleared. Presses on one object at 1.0,
            // 1.2 and 1.6 seconds count 1, 2 and 1, as the last gap of 0.4 is too long.
            data.clickCount = pressedGo is not null && ReferenceEquals(pressedGo, data.lastPress) && now - data.clickTime < DoubleClickTime
                ? data.clickCount + 1
                : 1;
            data.clickTime = now;
            data.pointerPress = pressedGo;
            data.rawPointerPress = over;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }
        if (released)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
            else if (data.pointerDrag is not null && data.dragging)
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            // Comes after the drop, so a drop handler still finds pointerDrag and dragging set.
            if (data.pointerDrag is not null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            data.dragging = false;
            data.pointerDrag = null;
        }
    }

    private static void ProcessDrag(PointerEventData data, int threshold)
    {
        if (data.pointerDrag is null || !data.IsPointerMoving()) return;
        // Compares squared lengths: with threshold 10, a move of (6, 8) gives 100 and starts the
        // drag, while (6, 7) gives 85 and does not. An OnInitializePotentialDrag handler can clear
        // useDragThreshold to start at the first movement.
        if (!data.dragging && (!data.useDragThreshold || (data.pressPosition - data.position).LengthSquared() >= threshold * threshold))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;
        // A button inside a draggable list gets its up event and loses the click once the list
        // starts to drag; an object that took both press and drag keeps the press.
        if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, up to their common ancestor.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        // Without a live old object and a new one to compare, the hovered list tells who is still
        // owed an exit. It is copied first, so handlers may change it meanwhile.
        if (newEnter is null || data.pointerEnter is null || !data.pointerEnter.IsAlive)
        {
            foreach (var h in data.hovered.ToArray()) ExecuteEvents.Execute(h, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            data.pointerEnter = null;
            if (newEnter is null) return;
        }
        if (ReferenceEquals(data.pointerEnter, newEnter)) return;
        // Moving between two children of one panel exits the first and enters the second; the
        // panel, their common root, gets neither event. With no common root both walks run to the
        // top.
        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter is not null)
        {
            for (var t = data.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }
}
