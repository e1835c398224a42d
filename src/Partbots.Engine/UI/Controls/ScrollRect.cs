/*
 * Moves a content rectangle inside a viewport in response to drags, wheel steps,
 * normalized-position setters and its own momentum. UpdateBounds caches both rectangles in the
 * view's local space; CalculateOffset and Normalized only read that cache, so it must be refreshed
 * before they are called. Pointer handlers move the content at once, while LateUpdate does what
 * needs time: springing back, gliding, and measuring velocity during a drag. LateUpdate also
 * raises onValueChanged, by comparing position and bounds with the last recorded ones, so a move
 * from any source is reported there and not where it was made.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A scrolling view: dragging inside the viewport moves <see cref="content"/>; on release it glides on with
/// <see cref="inertia"/>, slowing by <see cref="decelerationRate"/> per second, and an elastic view springs back
/// when pulled past the content's ends (a clamped one never goes past them). The wheel scrolls too.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    public class ScrollRectEvent : UIEvent<Vector2> { }

    /// <summary>
    /// Static scratch space shared by all scroll views: UpdateBounds must use up the corners before
    /// another call refills them, so calls must not overlap on different threads.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>
    /// Pointer position in view space when the drag began. Together with _contentStart it lets
    /// OnDrag compute the position from the start of the drag instead of adding up small steps.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position when LateUpdate last recorded a change; it serves both the velocity
    /// measurement and the change check, so it may only be overwritten after both.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private bool _dragging;
    private ScrollRectEvent _onValueChanged = new();

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// Canvas units per second. LateUpdate measures it during a drag and spends it afterwards; with
    /// inertia on, a value set from outside starts a glide.
    /// </summary>
    [NotSerialized]
    public Vector2 velocity { get; set; }

    public ScrollRectEvent onValueChanged
    {
        get => _onValueChanged = _onValueChanged.Claim<ScrollRectEvent>(this);
        set => _onValueChanged = (value ?? new ScrollRectEvent()).Claim<ScrollRectEvent>(this);
    }

    private RectTransform viewRect => viewport ?? rectTransform;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    [NotSerialized]
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(0);
        }
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    [NotSerialized]
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return Normalized(1);
        }
        set => SetNormalized(value, 1);
    }

    [NotSerialized]
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Halts gliding content before any drag has begun, so old momentum is not blended into the new
    /// drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocal);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        // Measured from the start of the drag, so after an overpull the content meets the pointer
        // at the same spot again when it returns.
        var position = _contentStart + (local - _pointerStartLocal);
        // The cached bounds describe the current position, hence the difference is passed. Adding
        // the offset puts the content exactly at its end, which is all a clamped view needs; an
        // elastic view then gets part of the overpull back through RubberDelta.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Velocity is left alone, because LateUpdate turns it into the glide once _dragging is
        // false.
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content is null) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Local Y points up, so after the flip a positive wheel step lowers the content and
        // reveals what lies above.
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it, so a sideways wheel
            // can still scroll a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Only a clamped view is stopped here; an elastic one may be pushed past its end and is
        // pulled back by LateUpdate.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        // With no extra movement this is how far the content lies outside its limits right now;
        // zero means there is nothing to spring back from.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis);
                float speed = Get(v, axis);
                float p = Get(position, axis);
                // The spring takes precedence over gliding and works with inertia off too. It
                // starts from the glide's current speed, so content that runs past its end slows
                // and returns without a jolt.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to the power dt makes the decay independent of frame rate:
                    // at 0.135, a speed of 1000 is 135 after one second, however many frames that
                    // took. The cut-off below 1 ends a glide that would otherwise creep on.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                Set(ref position, axis, p);
                Set(ref v, axis, speed);
            }
            velocity = v;
            // Cuts a glide off at the content's end; the bounds still describe the position before
            // this frame's step, so the step is passed as the difference.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            // Taken from the content and not the pointer, so elastic resistance counts. The blend
            // smooths out uneven frames: at 60 frames per second each one contributes a sixth, and
            // from 0.1 seconds upwards the new measurement replaces the old entirely.
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        // The bounds are compared as well, so resizing the view or content raises the event even
        // when the position stays the same.
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            onValueChanged.Invoke(normalizedPosition);
            // A listener may have moved the content, so the bounds are taken again before being
            // recorded. Such a move counts as already reported and does not raise the event again
            // next frame.
            UpdateBounds();
            _prevPosition = content.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
    }

    /// <summary>
    /// Common path for drag, wheel and glide: a switched-off axis keeps its current coordinate, and
    /// after a move the cached bounds are fresh for the caller.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>Works out the view's and the content's rectangles in the view's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (content is null)
        {
            _contentBounds = default;
            return;
        }
        content.GetWorldCorners(Corners);
        var toView = view.transform.worldToLocalMatrix;
        // Starting from the opposite extremes lets the first corner replace both. Taking minimum
        // and maximum over four corners gives an upright box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(Corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var centre = (min + max) / 2f;
        var excess = _viewBounds.size - size;
        var pivot = content.pivot;
        // Grows small content to the view's size around its pivot, so it rests against the pivot's
        // side. Content from 0 to 60 in a view of 100 with pivot 0 has an excess of 40: the centre
        // moves from 30 to 50 and the box becomes 0 to 100, its left edge unmoved.
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.height;
        }
        _contentBounds = new Rect(centre - size / 2f, size);
    }

    /// <summary>How far the content must move so it covers the view again after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        // Content is at least as large as the view here, so only one end can be uncovered at a
        // time. With a view of 0 to 100 and content whose left edge would land at 50, the offset
        // is -50.
        if (horizontal)
        {
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        float contentSize = Get(_contentBounds.size, axis), viewSize = Get(_viewBounds.size, axis);
        float contentMin = Get(_contentBounds.min, axis), viewMin = Get(_viewBounds.min, axis);
        // Nothing is hidden, so the division below would be by about zero; the answer is just one
        // end or the other.
        if (contentSize <= viewSize + 1e-3f) return viewMin > contentMin ? 1f : 0f;
        // Content 300 wide starting at -150 in a view 100 wide starting at -50 gives 100 / 200 =
        // 0.5.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of Normalized: finds where the content's lower edge must lie and shifts the anchored
    /// position by the difference. The value is not clamped, so 1.5 goes past the end. Shifts up to
    /// 0.01 are ignored.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.size, axis) - Get(_viewBounds.size, axis);
        float contentBoundsMinPosition = Get(_viewBounds.min, axis) - value * hidden;
        float newAnchored = Get(content.anchoredPosition, axis) + contentBoundsMinPosition - Get(_contentBounds.min, axis);
        var p = content.anchoredPosition;
        if (MathF.Abs(Get(p, axis) - newAnchored) > 0.01f)
        {
            Set(ref p, axis, newAnchored);
            content.anchoredPosition = p;
            // Stops this axis only, or a running glide would carry the content away from the
            // requested position.
            velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
            UpdateBounds();
        }
    }

    /// <summary>
    /// Resistance that grows with the pull and approaches the view size: 100 units too far in a
    /// view of 200 shows as about 43. The sign follows the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Damped spring step towards target that updates velocity in place; dt must be above zero.
    /// With smoothTime 0.1 and a 60th of a second, content resting 50 past its end moves to about
    /// 47.8.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step went past the target; the result then snaps onto it and the velocity
        // becomes zero, so the spring does not swing to the other side.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
