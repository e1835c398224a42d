using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

/// <summary>A button-like object: it writes down presses, releases and clicks, and leaves drags to its parents.</summary>
internal sealed class ClickRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"{name}.down");
    public void OnPointerUp(PointerEventData e) => Events.Add($"{name}.up");
    public void OnPointerClick(PointerEventData e) => Events.Add($"{name}.click");
}
