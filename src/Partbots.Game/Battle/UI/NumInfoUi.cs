/*
 * Places one number pop-up on the UI, moves it and limits its life to a second. Init projects the
 * reference point and keeps the result as the start; Update then leaves it there, projects again
 * to follow, or raises it along m_Curve. With both flags set, it rises from the moving projection.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// A number that pops up over the course ("- 7" in red for damage, "+ 5" for coins): it stays, follows its
/// reference or rises by <see cref="m_TargetUVPos"/> over a second, and is gone a second after it appeared.
/// </summary>
public class NumInfoUi : BattleInfoUI
{
    private const float LifeTime = 1f;

    public Color addColor = Color.white;
    public Color minusColor = Color.red;
    public Text? numText;
    public AnimationCurve m_Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] private Vector3 m_TargetUVPos;
    private bool m_MoveUp;
    private bool m_Follow;
    private float m_Timer;
    private Vector3 m_StartPos;

    public void Init(float showNum, Transform? refer, Func<Vector3, Vector3, Vector3>? func, Vector3 offset, bool moveUp, Vector3 moveTargetUVPos, bool follow)
    {
        // The base Init puts the pop-up at the raw course point; the projection below replaces
        // that, and only then is the start position read.
        Init(refer, func, Vector3.Zero);
        m_TargetUVPos = moveTargetUVPos;
        m_Offset = offset;
        m_MoveUp = moveUp;
        m_Follow = follow;
        m_Timer = 0f;
        ShowText(showNum);
        if (refer && func is not null) transform.SetUIPosition(func(refer!.position, offset));
        m_StartPos = transform.position;
        var destroy = GetComponent<DelayDestroy>() ?? gameObject.AddComponent<DelayDestroy>();
        destroy.lifeTime = LifeTime;
    }

    private void ShowText(float showNum)
    {
        if (!numText) return;
        if (showNum < 0)
        {
            numText!.text = string.Format("- {0}", -showNum);
            numText.color = minusColor;
        }
        else numText!.text = string.Format("+ {0}", showNum);
    }

    protected override void Update()
    {
        // When the reference is gone, the pop-up stays where it is until its time ends.
        if (!m_Reference || m_WorldToUIPosFunc is null) return;
        var current = m_WorldToUIPosFunc(m_Reference!.position, m_Offset);
        if (!m_MoveUp)
        {
            if (m_Follow) transform.SetUIPosition(current);
            return;
        }
        m_Timer += Time.deltaTime;
        var start = m_Follow ? current : m_StartPos;
        var target = start + m_TargetUVPos;
        float t = m_Curve.Evaluate(Math.Min(m_Timer / LifeTime, 1f));
        // Only Y is eased; X takes its full shift at once and Z stays. With a start Y of 200, a
        // rise of 100 and the linear curve, 0.25 s gives 225.
        transform.SetUIPosition(new Vector3(target.X, start.Y + (target.Y - start.Y) * t, start.Z));
    }
}
