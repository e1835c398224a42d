/*
 * Turns each push of wind into a momentary force on the object's QTranslateAnim. BlowerEntity
 * reaches it through IBlowWidget, checks isBlowable and then calls AddForce. Start puts the object
 * on the Widget layer, one of those a blower's volume collects.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A light course object (a barrel, a cone) that the wind pushes away.</summary>
public class BlowWidget : ViewEntity, IBlowWidget
{
    public const float hapticMinInterval = 3f;

    [Serialized] private float m_MoveFriction = 0.01f;
    public float standHeight;
    [Serialized] private bool _isBlowable = true;
    private QTranslateAnim? m_QTranslateAnim;
    private bool m_Destroyed;
    private float m_LastHapticTime = float.NegativeInfinity;

    public float moveFriction
    {
        get => m_MoveFriction;
        set
        {
            float clamped = MathF.Max(0f, value);
            if (clamped != m_MoveFriction) m_MoveFriction = clamped;
        }
    }

    protected virtual bool m_IsBlowable => _isBlowable;
    public bool isBlowable => m_IsBlowable;
    public bool destroyed => m_Destroyed;

    private QTranslateAnim TranslateAnim => TranslateAnims.Of(gameObject, ref m_QTranslateAnim);

    protected override void Start() => CourseContact.SetLayerRecursively(gameObject, LayerMask.NameToLayer("Widget"));

    /// <summary>
    /// Only the direction of dir counts, because it is scaled to length one; power carries the
    /// strength.
    /// </summary>
    public void AddForce(Vector3 dir, float power)
    {
        TranslateAnim.AddMomentaryForce(new Force(BlockEntity.Unit(dir), power, m_MoveFriction));
        // The force above applies on every call, while the haptic waits until more than 3 seconds
        // have passed since the last one.
        if (Time.time - m_LastHapticTime <= hapticMinInterval) return;
        m_LastHapticTime = Time.time;
        Battle.MBattleController.Haptic();
    }

    public void OnFail()
    {
        m_Destroyed = true;
        // The object may be destroyed during the delay, so the callback tests it first.
        DoActionDelay.DelayAction(6f, () => { if (this) gameObject.SetActive(false); });
    }
}
