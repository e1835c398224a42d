/*
 * Brings the robot's run to its end and pays out the coin reward. OnWinPrepare sets achieved,
 * which makes the movement code ignore steering and stop driving the body, then posts battle or
 * win; after a boss fight, ActionStateBattleBoss posts the win. OnWinMultiReward remembers the
 * highest multiplier in m_Multi and starts CoinShower, a coroutine that calls ThrowCoin once per
 * coin.
 */
using System.Collections;
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

public partial class Player
{
    public const string GoldCoinPath = "Scene/Battle/Widget/GoldCoin";

    /// <summary>The finish line let this robot through: it stops and wins.</summary>
    public void OnWinPrepare()
    {
        // Later crossings end here, so the boss meeting or the win is started once.
        if (achieved) return;
        achieved = true;
        StopMove();
        if (isHumanPlayer && mBattleController is { boss: not null } controller)
        {
            InputActionSign(MActionStateType.battle);
            controller.OnMeetBoss();
            return;
        }
        InputActionSign(MActionStateType.win);
    }

    /// <summary>A reward multiplier (the boss's 5): a better one than before showers multi × 10 coins; it always wins.</summary>
    public void OnWinMultiReward(int multi)
    {
        // m_Multi starts at -1, so a first multiplier of 0 or more passes. With 5 and then 3, the
        // first throws 50 coins and the second only posts the win.
        if (multi > m_Multi)
        {
            m_Multi = multi;
            GameDebug.Log(string.Format("get:{0} multiple rewards", multi));
            DoActionDelay.DelayAction(1f, () =>
            {
                if (!this) return;
                Ads.Haptics.Pulse(Ads.HapticTypes.Success);
                StartCoroutine(CoinShower(multi * 10, transform.position));
            });
        }
        InputActionSign(MActionStateType.win);
    }

    private IEnumerator CoinShower(int num, Vector3 start)
    {
        var template = ResourceManager.Load<GameObject>(GoldCoinPath);
        for (int i = 0; i < num; i++)
        {
            if (template) ThrowCoin(template!, start);
            // Spreads the instantiation over frames: 50 coins come as 1, then nine batches of 5,
            // then 4.
            if (i % 5 == 0) yield return null;
        }
    }

    private void ThrowCoin(GameObject template, Vector3 start)
    {
        var coin = Instantiate(template, transform.parent);
        coin.transform.position = start;
        // The 3 s lifetime outlasts the flight of at most 0.8 + 0.22 + 1 = 2.02 s, after which the
        // last move's callback destroys the coin itself.
        coin.AddComponent<DelayDestroy>().lifeTime = 3f;
        var anim = coin.AddComponent<QTransformAnim>();
        var up = start + new Vector3(Engine.Random.Range(-1.25f, 1.25f), 2f, Engine.Random.Range(-1.25f, 1.25f));
        var away = start + new Vector3(Engine.Random.Range(-2, 2), 10f, Engine.Random.Range(-2, 2));
        anim.MoveTo(coin.transform, up, 0.8f, () =>
            DoActionDelay.DelayAction(Engine.Random.Range(0.1f, 0.22f), () =>
            {
                if (coin) anim.MoveTo(coin.transform, away, 1f, () => Destroy(coin));
            }));
    }
}
