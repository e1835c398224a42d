using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// The finish line. All runners but the last to arrive finish; the last one dies on the line, so the player loses
/// a race by arriving last. A rival that finished is taken off the course 3 s later once the player is through.
/// </summary>
public class ResultChecker : ViewEntity
{
    private const float HideRivalDelay = 3f;

    private readonly List<Player> m_Players = new();
    public float m_PlayerTimer;

    public IReadOnlyList<Player> arrived => m_Players;

    private MBattleController? controller => battleController as MBattleController;

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = other.GetComponent<Player>();
        if (!runner || runner!.achieved || runner.dead) return;
        int runners = controller?.players.Count ?? 1;
        if (m_Players.Count < runners - 1 || runners == 1)
        {
            GameDebug.LogError("player achieved!");
            runner.OnWinPrepare();
            if (controller is { } c && runner.playerId != c.myPlayerId) DoActionDelay.DelayAction(HideRivalDelay, () => HideRival(runner));
        }
        else
        {
            runner.ReceiveDeadlyDamage();
        }
        if (!m_Players.Contains(runner)) m_Players.Add(runner);
    }

    private void HideRival(Player rival)
    {
        if (controller?.me is { achieved: true, dead: false } && rival) rival.gameObject.SetActive(false);
    }
}
