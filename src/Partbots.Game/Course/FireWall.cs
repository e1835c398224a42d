using Partbots.Engine;
using Partbots.Role;
using Partbots.Framework;

namespace Partbots.Course;

/// <summary>
/// A wall of flames. A runner spraying water (or blowing) from the front trigger puts it out; a runner that
/// reaches the flames while they burn dies. Either way the runner earns the level's fire score on contact.
/// </summary>
public class FireWall : Behaviour
{
    public GameObject? fireFx;
    public ColliderTrigger? playerTrigger;

    private bool m_FireOff;
    public QTransformAnim? qTransformAnim;

    public bool fireOff => m_FireOff;

    protected override void Awake()
    {
        if (!playerTrigger)
        {
            GameDebug.LogError($"{name}: the fire wall has no playerTrigger, nothing can put it out in time");
            return;
        }
        playerTrigger!.onTriggerEnter = OnFrontEnter;
        playerTrigger.transform.SetParent(transform.parent, true);
    }

    private void OnFrontEnter(ColliderTrigger trigger, Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player) player.OnTriggerFireWall(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is not { } player) return;
        player.score += player.mBattleController?.MBattleDataConfig?.killFireScore ?? 0;
        if (m_FireOff) return;
        GameDebug.LogError("fire not kill, cannot pass");
        player.ReceiveDeadlyDamage();
    }

    /// <summary>Puts the flames out; a wall without its flame effect cannot be put out.</summary>
    public void OnFireKill()
    {
        if (!fireFx) return;
        m_FireOff = true;
        foreach (var fire in fireFx!.GetComponentsInChildren<ParticleSystem>(true)) fire.Stop();
    }
}
