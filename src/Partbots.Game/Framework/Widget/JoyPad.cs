using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The on-screen steering pad: a visual with a knob that follows the finger. Offsets come from its
/// <see cref="JoyPadEvent"/> in pointer units (at most 100 from the press point), and are reported divided by
/// 100, so <see cref="onMove"/> gets a vector of length at most 1 (relative mode reports raw movement).
/// </summary>
public class JoyPad : Behaviour
{
    private const float OffsetScale = 100f;
    public const float stayJudgeTime = 0.15f;

    public Transform? joinPadView;
    public Image? ball;
    public Vector3 initPos = new(-768f, -342f, 0f);
    public Action<Vector2>? onStop;
    public Action<Vector2>? onMove;
    public Action<Vector2>? onStay;
    public Action? onClick;
    public bool relativeMode;
    public bool stayStopMode;
    public float m_ButtonDownTime;

    public void SetAvoidCheckRange(float avoidCheckRangeMinX, float avoidCheckRangeMaxX, float avoidCheckRangeMinY, float avoidCheckRangeMaxY) =>
        GetComponentInChildren<JoyPadEvent>(true)?.SetAvoidCheckRange(avoidCheckRangeMinX, avoidCheckRangeMaxX, avoidCheckRangeMinY, avoidCheckRangeMaxY);

    /// <summary>The visual's local position (from the touch area's press point).</summary>
    public void SetPosition(Vector2 position)
    {
        if (Alive(joinPadView)) joinPadView.localPosition = new Vector3(position, 0f);
    }

    /// <summary>The visual at a world point (the UI camera's point under the finger).</summary>
    public void SetPosition(Vector3 position)
    {
        if (Alive(joinPadView)) joinPadView.SetUIPosition(position);
    }

    public void ResetPosition()
    {
        if (Alive(joinPadView)) joinPadView.localPosition = initPos;
        if (Alive(ball)) ball.transform.localPosition = Vector3.Zero;
    }

    public void OnPointerDown() => m_ButtonDownTime = Time.realtimeSinceStartup;

    public void OnPointerUp(Vector2 position)
    {
        onStop?.Invoke(position / OffsetScale);
        ResetPosition();
        HideView();
    }

    /// <summary>A finger held still: reported only once it has been down for <see cref="stayJudgeTime"/>.</summary>
    public void OnPointerStay(Vector2 offset)
    {
        if (Time.realtimeSinceStartup - m_ButtonDownTime < stayJudgeTime) return;
        onStay?.Invoke(offset / OffsetScale);
        if (Alive(joinPadView) && !joinPadView.gameObject.activeSelf) ShowView();
    }

    public void SetBallOffset(Vector2 offset)
    {
        if (Alive(ball)) ball.transform.localPosition = new Vector3(offset, 0f);
        onMove?.Invoke(relativeMode ? offset : offset / OffsetScale);
    }

    public void ShowView()
    {
        if (Alive(joinPadView)) joinPadView.gameObject.SetActive(true);
    }

    public void HideView()
    {
        if (Alive(joinPadView)) joinPadView.gameObject.SetActive(false);
    }
}
