using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>A HUD widget that stands over a point of the 3D course (a runner's head), placed through a world-to-UI function.</summary>
public abstract class BattleInfoUI : AlphaShowHideUI
{
    protected Vector3 m_Offset;
    protected Transform? m_Reference;
    protected Func<Vector3, Vector3, Vector3>? m_WorldToUIPosFunc;

    public void Init(Transform? refer, Func<Vector3, Vector3, Vector3>? func, Vector3 offset)
    {
        m_Reference = refer;
        m_WorldToUIPosFunc = func;
        m_Offset = offset;
        if (refer) transform.position = refer!.position;
    }

    protected override void Update()
    {
        if (!m_Reference || m_WorldToUIPosFunc is null) return;
        transform.SetUIPosition(m_WorldToUIPosFunc(m_Reference!.TransformPoint(m_Offset), Vector3.Zero));
    }
}
