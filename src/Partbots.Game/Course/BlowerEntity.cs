/*
 * Pushes blowable objects away while switched on. Start finds or creates a trigger volume whose
 * ColliderOverlapChecker lists the colliders inside; Blow and Stop only flip a flag. Update reads
 * that flag and, at most once per c_BlowInterval, walks the list and calls Push, which scales the
 * force by distance.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// The wind of a hair-dryer or shower part: while its part attacks it pushes every blowable thing in its wind
/// volume away from itself, harder the closer the thing is.
/// </summary>
public class BlowerEntity : ViewEntity
{
    public const float c_BlowInterval = 0.05f;
    private static readonly string[] BlownLayers = { "Widget", "Boss", "Enemy", "Player" };

    [Serialized] private float m_WindPower;
    [Serialized] private float m_WindForceAtten = 0.1f;
    public Transform? fromPoint;
    public Transform? toPoint;
    [Serialized] private ColliderOverlapChecker? m_BlowChecker;
    [Serialized] private float m_BlowDis = 10f;
    private bool m_Blow;
    private float m_LastAddForceTime = float.NegativeInfinity;
    public float upPower = 1f;
    public GameObject? model;

    public float windPower { get => m_WindPower; set => m_WindPower = value; }
    public float windForceAtten => m_WindForceAtten;
    public float blowDis => m_BlowDis;
    public bool blowing => m_Blow;
    public ColliderOverlapChecker? blowChecker => m_BlowChecker;

    protected override void Start()
    {
        // A checker set beforehand wins, then one found among the children, and only then is a new
        // volume built.
        m_BlowChecker ??= GetComponentInChildren<ColliderOverlapChecker>(true) ?? CreateRange();
        m_BlowChecker.gameObject.layer = LayerMask.NameToLayer("Default");
        // A blowable role that blows (an enemy with a dryer) carries the wind in front of itself.
        if (GetComponentInParent<RoleEntity>() is { } role && role is IBlowWidget) FitToRole(role);
        // Replaces any serialized reach, so the falloff in Push is measured against 11 units.
        m_BlowDis = 11f;
        m_BlowChecker.checkLayerMask = LayerMask.GetMask(BlownLayers);
    }

    private ColliderOverlapChecker CreateRange()
    {
        var range = new GameObject("BlowRange");
        range.transform.SetParent(transform, false);
        range.AddComponent<BoxCollider>().isTrigger = true;
        return range.AddComponent<ColliderOverlapChecker>();
    }

    private void FitToRole(RoleEntity role)
    {
        var range = m_BlowChecker!.transform;
        // The volume leaves this object for the role, and the local resets below make the box
        // sizes count in the role's own space.
        range.SetParent(role.transform, false);
        range.localPosition = Vector3.Zero;
        range.localRotation = Quaternion.Identity;
        range.localScale = Vector3.One;
        if (range.GetComponent<BoxCollider>() is { } box)
        {
            box.size = new Vector3(2.5f, 2f, 11f);
            // With the size above, the box spans z from -2.5 to 8.5 and y from 0 to 2.
            box.center = new Vector3(0f, 1f, 3f);
        }
    }

    public void Blow() => m_Blow = true;

    public void Stop() => m_Blow = false;

    protected override void Update()
    {
        if (m_BlowDis <= 0f || !fromPoint || !toPoint || !m_Blow || m_BlowChecker is null) return;
        if (Time.time - m_LastAddForceTime < c_BlowInterval) return;
        m_LastAddForceTime = Time.time;
        // The checker drops destroyed colliders only in its own Update, so each one is tested
        // before use.
        foreach (var col in m_BlowChecker.overlapColliders)
            if (col && col.GetComponentInParent<ViewEntity>() is IBlowWidget { isBlowable: true } widget) Push(widget, ((ViewEntity)widget).transform.position);
    }

    private void Push(IBlowWidget widget, Vector3 at)
    {
        Vector3 offset = at - transform.position;
        float distance = new Vector2(offset.X, offset.Z).Length();
        // Falls linearly with horizontal distance: at 5.5 of 11 units the factor is 0.5, and from
        // 11 units on nothing is pushed.
        float factor = MathF.Min(1f, 1f - distance / m_BlowDis);
        if (factor <= 0f) return;
        Vector3 n = BlockEntity.Unit(offset);
        // The height difference is replaced by upPower. An offset of (3, 0, 4) with upPower 1
        // gives the direction (0.6, 1, 0.8).
        widget.AddForce(new Vector3(n.X, upPower, n.Z), factor * m_WindPower);
        GameDebug.Log("blow obj");
    }

    protected override void OnDestroy()
    {
        // The volume may hang under the role instead of this object, so it has to be destroyed
        // explicitly.
        if (m_BlowChecker) Destroy(m_BlowChecker!.gameObject);
    }
}
