/*
 * Offers two ways to fall apart, each started by its own trigger. The front trigger only reports
 * the runner to Player.OnTriggerWoodBlock; nothing burns until OnBeFire is called. The crate's own
 * trigger calls OnBeDestroy directly and then tells the runner. Both ends set m_Dead, which
 * silences both triggers, and both hand the planks' bodies to the node from
 * CourseContact.DynamicNode.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A crate of wooden planks. A fire part burns it from its front trigger; a runner that reaches its body knocks
/// it apart and punches through.
/// </summary>
public class WoodBlock : Behaviour
{
    public ColliderTrigger? playerTrigger;
    public GameObject? hitFx;

    private bool m_Dead;
    public QTransformAnim? qTransformAnim;

    public bool dead => m_Dead;

    private QTransformAnim TransformAnim => qTransformAnim ??= gameObject.AddComponent<QTransformAnim>();

    protected override void Awake()
    {
        if (!playerTrigger)
        {
            GameDebug.LogError($"{name}: the wood block has no playerTrigger, fire parts cannot burn it");
            return;
        }
        playerTrigger!.onTriggerEnter = OnFrontEnter;
        // Moved out beside the crate with its world pose kept, so it no longer follows the crate's
        // transform.
        playerTrigger.transform.SetParent(transform.parent, true);
    }

    private void OnFrontEnter(ColliderTrigger trigger, Collider other)
    {
        if (!m_Dead && CourseContact.Runner(other) is { } player) player.OnTriggerWoodBlock(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Dead || CourseContact.RunnerOnPlayerLayer(other) is not { } player) return;
        // Breaking comes first, so m_Dead is already set when the runner reacts to the punch.
        OnBeDestroy(player);
        player.OnTriggerPunchBlock(this);
        if (hitFx) ShowHit(player);
    }

    private void ShowHit(Player player)
    {
        var fx = Instantiate(hitFx!, transform);
        Vector3 middle = (transform.position + player.transform.position) * 0.5f;
        // Halfway between crate and runner on the ground plane, at a fixed height: z 8 and z 7
        // give z 7.5, at y 1.5.
        fx.transform.position = new Vector3(middle.X, 1.5f, middle.Z);
        Destroy(fx, 3f);
    }

    /// <summary>Knocks the planks apart, away from the runner.</summary>
    public void OnBeDestroy(Player? player)
    {
        if (m_Dead) return;
        m_Dead = true;
        GameDebug.LogError("wood  " + name + " OnBeDestroy");
        // Without a living runner the push starts from the crate's own position, so the planks
        // spread outwards.
        Vector3 from = Alive(player) ? player.transform.position : transform.position;
        var node = CourseContact.DynamicNode(this);
        foreach (var body in GetComponentsInChildren<Rigidbody>(true))
        {
            CourseContact.Loosen(body, node);
            body.AddForce(BlockEntity.Unit(body.position - from) * Engine.Random.Range(0.5f, 3f), ForceMode.Impulse);
        }
        if (player && CourseContact.IsLocal(player!)) CourseContact.PlaySound("sound_hit_block", transform.position, 0.3f);
    }

    /// <summary>Burns the planks: they drop where they are and shrink away.</summary>
    public void OnBeFire(Player? player)
    {
        // Set before the planks are loosened, so a runner arriving during the 2.5 s shrink no
        // longer punches the crate.
        m_Dead = true;
        var node = CourseContact.DynamicNode(this);
        foreach (var body in GetComponentsInChildren<Rigidbody>(true))
        {
            CourseContact.Loosen(body, node);
            TransformAnim.ScaleTo(body.transform, new Vector3(0.001f), 2.5f, null);
        }
    }
}
