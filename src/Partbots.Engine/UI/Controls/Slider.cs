/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Pressing or
 * dragging goes through UpdateDrag, which turns the pointer position into a fraction;
 * normalizedValue maps that onto the range and Set clamps, rounds, stores, redraws and notifies,
 * in that order. Changes to the range or to whole-number mode also go through Set, but silently.
 * Direction affects only the conversion between fraction and screen, never the stored value.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill (its anchors, or the fill
/// amount of a filled image) and a handle, and set by pressing or dragging along it. Changes raise
/// <see cref="onValueChanged"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    public class SliderEvent : UIEvent<float> { }

    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    private SliderEvent _onValueChanged = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Fits the value to the new range without raising the event. The separate redraw is needed
    /// because Set returns early on an unchanged value, although its fraction may differ: 5 in 0 to
    /// 10 sits at 0.5, but at 0.25 once the maximum is 20.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }

    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }

    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    [TemplateOnly]
    public float normalizedValue
    {
        // An empty range has no meaningful fraction, so it is shown as 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public SliderEvent onValueChanged
    {
        get => _onValueChanged = _onValueChanged.Claim<SliderEvent>(this);
        set => _onValueChanged = (value ?? new SliderEvent()).Claim<SliderEvent>(this);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes after the checks, so a press that is refused neither marks the
        // slider as pressed nor moves it.
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// Turns the drag threshold off so the handle follows the smallest movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    private bool vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;

    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void Set(float input, bool sendCallback)
    {
        // Ordering the limits first lets a minimum above the maximum work as a range too.
        float v = Mathf.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers) v = MathF.Round(v);
        // Repeats end here, so dragging within the same whole number raises no events.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        // Comes last so listeners see the new value and visuals; templates never raise it.
        if (sendCallback && !gameObject.IsTemplate) onValueChanged.Invoke(v);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in the
        // handle's parent, or else the fill's, to make the handle land under it.
        var area = (_handleRect?.parentRect) ?? (_fillRect?.parentRect) ?? rectTransform;
        var size = area.rect.size;
        // Either size is a divisor below, so an area without extent is ignored.
        if (size.X <= 0f || size.Y <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
        // Distance from the lower-left corner as a share of the size: local X 50 in an area 200
        // wide starting at -100 gives 0.75, or 0.25 when running right to left.
        var t = (local - area.rect.position) / size;
        float n = Mathf.Clamp01(vertical ? t.Y : t.X);
        normalizedValue = reversed ? 1f - n : n;
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            if (_fillRect.GetComponent<Image>() is { type: Image.Type.Filled } filled)
            {
                filled.fillAmount = n;
            }
            else
            {
                var min = _fillRect.anchorMin;
                var max = _fillRect.anchorMax;
                // The fill spans from the starting end to the value: at 0.25 its anchors are 0 and
                // 0.25, or 0.75 and 1 when reversed. The other axis keeps its anchors.
                SetAxis(ref min, axis, reversed ? 1f - n : 0f);
                SetAxis(ref max, axis, reversed ? 1f : n);
                _fillRect.anchorMin = min;
                _fillRect.anchorMax = max;
            }
        }
        if (_handleRect is not null)
        {
            var min = _handleRect.anchorMin;
            var max = _handleRect.anchorMax;
            float at = reversed ? 1f - n : n;
            // Both anchors get the same fraction, so the handle keeps its size along the axis and
            // only its position changes.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
