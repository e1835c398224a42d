using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Moves a role or projectile on every fixed step by momentary velocities (which die out), continuous ones
/// (which last until cleared) and an optional timed move to a target; through its rigid body when it has one,
/// else by moving the transform. It runs the whole game at a 1/60 s fixed step while it exists.
/// </summary>
public class QTranslateAnim : Behaviour
{
    public const float UseFixedDeltaTime = 0.016666668f;

    /// <summary>A fixed step above this is not the game's own one: movement waits until it is back.</summary>
    private const float MaxFixedDeltaTime = 0.016766667f;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float arrivedCheckDistance = 0.1f;
    public float m = 1f;
    public float step = 0.001f;

    private float m_AnimTime;
    private Vector3 m_TargetPos;
    private float m_AverageSpeed;
    private float curAnimBeginTime;
    private float originalFixedDeltaTime = 0.02f;
    private bool m_Started;
    private bool moveToTarget;
    private readonly List<Velocity> m_VelocityList = new();
    private readonly List<Velocity> m_ContinuesVelocityList = new();
    private readonly Queue<Vector3> m_MomentaryMoveVec = new();
    private Rigidbody? m_RigidBody;
    private bool m_IsRigidbody;

    /// <summary>Moving through the rigid body (its velocity) rather than the transform; on when the object has one.</summary>
    public bool isRigidBody
    {
        get => m_IsRigidbody;
        set
        {
            m_IsRigidbody = value;
            if (value && !m_RigidBody) m_RigidBody = GetComponentInChildren<Rigidbody>(true);
        }
    }

    public List<Velocity> velocityList => m_VelocityList;
    public List<Velocity> continuesVelocityList => m_ContinuesVelocityList;

    protected override void Awake()
    {
        m_RigidBody = GetComponentInChildren<Rigidbody>(true);
        m_IsRigidbody = m_RigidBody is not null;
    }

    protected override void Start()
    {
        originalFixedDeltaTime = Time.fixedDeltaTime;
        Time.fixedDeltaTime = UseFixedDeltaTime;
        m_Started = true;
    }

    /// <summary>
    /// Gives back the step it found. One destroyed before its start changed nothing and gives back nothing: its
    /// placeholder 0.02 s would stop every other runner, as they do not move on a step other than the game's.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_Started) Time.fixedDeltaTime = originalFixedDeltaTime;
    }

    public void AddMomentaryForce(Force force) => m_VelocityList.Add(Force2Velocity(force));

    public void AddContinuesForce(Force force) => m_ContinuesVelocityList.Add(Force2Velocity(force));

    public void AddVelValueForOneFrame(List<Velocity> forward, float f)
    {
        foreach (var vel in forward) vel.tempValue = f;
    }

    public void ClearMomentaryVelocity() => m_VelocityList.Clear();

    public void ClearContinuesVelocity() => m_ContinuesVelocityList.Clear();

    public void ClearVelocity()
    {
        ClearMomentaryVelocity();
        ClearContinuesVelocity();
    }

    public Velocity Force2Velocity(Force force)
    {
        var dir = force.dir.LengthSquared() > 0f ? Vector3.Normalize(force.dir) : force.dir;
        return new Velocity(dir, force.power / m, force.atten);
    }

    /// <summary>
    /// Moves to <paramref name="targetPos"/> in <paramref name="time"/> seconds; the callback runs after that time,
    /// arrived or not. The time is real time less any pause, so a move paused half-way goes on from where it stood.
    /// </summary>
    public void MoveTo(Vector3 targetPos, float time, Action? callback)
    {
        moveToTarget = true;
        curAnimBeginTime = Time.unpausedRealtime;
        m_AnimTime = time;
        m_TargetPos = targetPos;
        m_AverageSpeed = time > 0f ? GetDistance(targetPos) / time : float.MaxValue;
        DoActionDelay.DelayAction(time, callback);
    }

    public float GetDistance(Vector3 targetPos) => Vector3.Distance(CurrentPosition, targetPos);

    public void Stop() => ClearVelocity();

    protected override void FixedUpdate()
    {
        if (Time.fixedDeltaTime > MaxFixedDeltaTime)
        {
            curAnimBeginTime = Time.unpausedRealtime;
            return;
        }
        if (moveToTarget && StepTowardsTarget()) return;
        QueueMomentaryVelocities();
        if (m_MomentaryMoveVec.Count > 0 || m_ContinuesVelocityList.Count > 0) ApplyVelocity(GetForceMoveVector());
    }

    /// <summary>One step of the timed move; true when the target was reached in this step.</summary>
    private bool StepTowardsTarget()
    {
        var move = GetMoveToTargetMoveVector();
        float d = GetDistance(m_TargetPos);
        // The squared length is what the game compares against, so a fast last step snaps a little early.
        if (d <= arrivedCheckDistance || d <= move.LengthSquared())
        {
            CurrentPosition = m_TargetPos;
            Stop();
            moveToTarget = false;
            return true;
        }
        // Moved by its transform, a body keeps falling on its own: the move must not push it down as well.
        if (!m_IsRigidbody && m_RigidBody && move.Y < 0f) move.Y = 0f;
        CurrentPosition += move;
        return false;
    }

    public Vector3 GetMoveToTargetMoveVector()
    {
        float elapsed = Time.unpausedRealtime - curAnimBeginTime;
        float t = m_AnimTime > 0f ? Math.Min(elapsed / m_AnimTime, 1f - step) : 1f - step;
        float a = curve.Evaluate(t);
        float b = curve.Evaluate(t + step);
        var toTarget = m_TargetPos - CurrentPosition;
        float remaining = toTarget.Length();
        float timeLeft = m_AnimTime - elapsed;
        if (timeLeft > 0f) m_AverageSpeed = Math.Max(m_AverageSpeed, remaining / timeLeft);
        if (remaining <= 0f) return Vector3.Zero;
        return toTarget / remaining * ((b - a) / step) * m_AverageSpeed * Time.fixedDeltaTime;
    }

    private void QueueMomentaryVelocities()
    {
        foreach (var vel in m_VelocityList)
        {
            m_MomentaryMoveVec.Enqueue(vel.dir * (vel.v + vel.tempValue));
            vel.tempValue = 0f;
            vel.Atten();
        }
        m_VelocityList.RemoveAll(static vel => vel.v <= 0f);
    }

    /// <summary>This step's velocity: the continuous ones plus the momentary contributions queued for it.</summary>
    public Vector3 GetForceMoveVector()
    {
        var sum = Vector3.Zero;
        foreach (var vel in m_ContinuesVelocityList) sum += vel.dir * vel.v;
        while (m_MomentaryMoveVec.Count > 0) sum += m_MomentaryMoveVec.Dequeue();
        return sum;
    }

    private void ApplyVelocity(Vector3 sum)
    {
        if (!m_IsRigidbody)
        {
            transform.position += sum * Time.fixedDeltaTime;
            return;
        }
        if (!m_RigidBody)
        {
            GameDebug.LogError("rigidbody null :" + name);
            return;
        }
        // Without an upward push the body keeps the vertical speed it has, so gravity goes on acting.
        if (sum.Y <= 0.00001f) sum.Y += m_RigidBody!.velocity.Y;
        m_RigidBody!.velocity = sum;
    }

    /// <summary>The rigid body's position in rigid-body mode (bodies follow their transform), else the object's.</summary>
    private Vector3 CurrentPosition
    {
        get => m_IsRigidbody && Alive(m_RigidBody) ? m_RigidBody.transform.position : transform.position;
        set
        {
            if (m_IsRigidbody && Alive(m_RigidBody)) m_RigidBody.transform.position = value;
            else transform.position = value;
        }
    }
}
