/*
 * Keeps a target point for the rig: SetTargetPos records it, and Update moves the rig through
 * Step, which a subclass overrides to follow in its own way.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>A map's camera rig: the engine camera is its child; the rig eases towards a target point.</summary>
public class BattleCamera : Behaviour
{
    private Camera? m_Cam;
    private Animator? m_Animator;
    protected Vector3 m_TargetPos;
    protected bool inMoving;
    [Serialized] protected float m_CurrentTimeDuration = 0.2f;
    [Serialized] protected float m_LerpSpeed = 0.05f;

    public Camera? Camera => m_Cam ??= GetComponentInChildren<Camera>(true);
    public Animator? animator => m_Animator ??= GetComponentInChildren<Animator>(true);

    public virtual void SetTargetPos(Vector3 targetPos)
    {
        // The limit is on the squared distance, so a change under about 0.032 units is ignored.
        if (Vector3.DistanceSquared(targetPos, m_TargetPos) <= 0.001f) return;
        m_TargetPos = targetPos;
        inMoving = true;
    }

    protected override void Update() => Step();

    protected virtual void Step()
    {
        // Covers a fixed share of the remaining gap per call: at 0.05, going from 0 to 10 gives
        // 0.5, then 0.975.
        if (inMoving) transform.position = Vector3.Lerp(transform.position, m_TargetPos, m_LerpSpeed);
    }
}
