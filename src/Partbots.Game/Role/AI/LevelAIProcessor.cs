/*
 * Start delays Init, which looks up the player and its battle controller and gives up if either is
 * missing. DoWithLevel then adds a level-dependent change to the speed, so calling it again would
 * add the change twice.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>Sets a rival's running speed by the level, once, a second after it appears.</summary>
public class LevelAIProcessor : Behaviour
{
    public const float InitDelay = 1f;

    protected override void Start() => DoActionDelay.DelayAction(InitDelay, Init);

    private void Init()
    {
        if (!this || GetComponent<Player>() is not { } player || player.mBattleController is not { } controller) return;
        DoWithLevel(controller.level, player);
    }

    public static void DoWithLevel(int level, Player player)
    {
        float change;
        if (level == 1)
        {
            // On level 1 the rival is slowed only if this check on the local player's drill fails.
            if (player.mBattleController?.me is { } me && me.OnItemCheck(PartObjItem.Drill, out _)) return;
            change = -0.3f;
        }
        else change = level switch
        {
            <= 9 => -0.5f,
            <= 20 => 0f,
            <= 30 => 0.3f,
            <= 50 => 0.5f,
            _ => 0.7f,
        };
        if (change == 0f) return;
        player.speed += change;
        // The current speed is set as well, so the change applies at once.
        player.curMoveSpeed = player.speed;
        if (level != 1) GameDebug.LogError(string.Format("npc set speed:{0}", player.speed));
    }
}
