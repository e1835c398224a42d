using System.Numerics;
using Partbots.Course;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>
/// Sits on a robot body beside its animator and turns the punch clip's events into hits on whatever the runner
/// is punching: "OnHit" jabs a big enemy, "OnHitHeavy" knocks a crate apart or floors the big enemy.
/// </summary>
public class AnimActionEvent : Behaviour
{
    public const string HitFxPath = "Scene/Battle/Effects/HitFX";

    private Player? m_Player;

    protected override void OnEnable() => m_Player ??= GetComponentInParent<Player>(true);

    public void OnHit()
    {
        if (m_Player is not { } player) return;
        if (player.curBigEnemy is { } enemy && enemy) enemy.ReceiveDamage(100);
        else if (!player.curWoodBlock) return;
        PlayHit(player);
        CourseContact.PlayEffect(HitFxPath, player.transform.TransformPoint(new Vector3(0f, 1f, 1f)));
    }

    public void OnHitHeavy()
    {
        if (m_Player is not { } player) return;
        if (player.curWoodBlock is { } block && block)
        {
            PlayHit(player);
            block.OnBeDestroy(player);
            player.curWoodBlock = null;
        }
        else if (player.curBigEnemy is { } enemy && enemy)
        {
            PlayHit(player);
            enemy.ReceiveDeadlyDamage();
            player.curBigEnemy = null;
        }
    }

    private void PlayHit(Player player)
    {
        if (CourseContact.IsLocal(player)) CourseContact.PlaySound("sound_hit", transform.position, 0.45f);
    }
}
