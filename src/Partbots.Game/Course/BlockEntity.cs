using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A breakable wall of kinematic bricks. Its front trigger tells a runner it is coming (a heel vaults, an
/// excavator or a drill breaks it); touching the wall's own trigger body starts a climb unless it is broken.
/// </summary>
public class BlockEntity : ClimbEntity
{
    public const string HitFxPath = "Scene/Battle/Effects/HitFX.template";

    public int fitItem = 1;
    public float destroyDis = 1f;
    public ColliderTrigger? playerTrigger;

    private bool m_Die;
    private Rigidbody[] m_Rigids = Array.Empty<Rigidbody>();
    public QTransformAnim? qTransformAnim;

    public bool die => m_Die;

    private QTransformAnim TransformAnim => qTransformAnim ??= gameObject.AddComponent<QTransformAnim>();

    protected override void Awake()
    {
        m_Rigids = GetComponentsInChildren<Rigidbody>(true);
        if (!playerTrigger)
        {
            GameDebug.LogError($"{name}: the wall has no playerTrigger, runners will only climb it");
            return;
        }
        playerTrigger!.onTriggerEnter = OnFrontEnter;
        playerTrigger.transform.SetParent(transform.parent, true);
    }

    private void OnFrontEnter(ColliderTrigger trigger, Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player) player.OnTriggerWall(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Die) return;
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player) player.OnTriggerClimbWall(this);
    }

    // A runner that touched the wall while attacking it ignored the touch; if the attack left the wall standing
    // (an excavator's bucket can scoop clean over it), the runner is still against it and must climb, not stand.
    protected override void OnTriggerStay(Collider other)
    {
        if (m_Die) return;
        if (CourseContact.RunnerOnPlayerLayer(other) is { curWall: null } player) player.OnTriggerClimbWall(this);
    }

    /// <summary>Breaks a hole as wide as <see cref="destroyDis"/> either side of the runner; the rest of the wall lets it through.</summary>
    public void OnDrillDestroy(Player player, float yDis)
    {
        m_Die = true;
        player.score += player.mBattleController?.MBattleDataConfig?.killWallScore ?? 0;
        Vector3 hole = HoleCentre(player);
        float holeX = transform.InverseTransformPoint(hole).X;
        var node = CourseContact.DynamicNode(this);
        foreach (var body in m_Rigids)
        {
            if (!body) continue;
            float offset = MathF.Abs(transform.InverseTransformPoint(body.position).X - holeX);
            if (offset >= destroyDis) MakePassable(body);
            else if (body.isKinematic) Blast(body, hole, node);
        }
        CourseContact.PlayEffect(HitFxPath, transform.position + new Vector3(0f, 1.5f, 0f));
        CourseContact.PlaySound("sound_hit_wall", transform.position, 0.5f);
    }

    private static Vector3 HoleCentre(Player player) =>
        player.capsuleCollider is { } capsule && capsule ? capsule.bounds.center : player.transform.position;

    private static void MakePassable(Rigidbody body)
    {
        if (body.GetComponent<Collider>() is { } col && col) col.isTrigger = true;
    }

    private void Blast(Rigidbody body, Vector3 hole, Transform? node)
    {
        body.isKinematic = false;
        body.AddForce(Unit(body.position - hole) * Engine.Random.Range(4, 15), ForceMode.Impulse);
        body.AddTorque(Vector3.UnitZ * Engine.Random.Range(1, 30), ForceMode.Impulse);
        CourseContact.Loosen(body, node);
        TransformAnim.ScaleTo(body.transform, new Vector3(0.001f), 1.5f, null);
    }

    internal static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
