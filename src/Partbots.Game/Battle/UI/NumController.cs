/*
 * Shows coins and diamonds by listening to GameUser's static events and writing the current values
 * at Init.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The coin and diamond counters, kept up to date with the profile.</summary>
public class NumController : Behaviour
{
    public NumShow? coinText;
    public NumShow? diamondText;
    private bool m_Subscribed;

    public void Init(GameUser? user)
    {
        // Init runs from Start and from BattleMainUI.Start; the flag keeps the handlers from being
        // added twice.
        if (!m_Subscribed)
        {
            GameUser.onUpdateCoin += UpdateCoinText;
            GameUser.onUpdateDiamond += UpdateDiamondText;
            m_Subscribed = true;
        }
        // The subscription stays without a user, so later events still fill the counters.
        if (user is null) return;
        UpdateCoinText(user.coin);
        UpdateDiamondText(user.diamond);
    }

    protected override void Start() => Init(Game.Instance.user);

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep calling this destroyed object.
        if (!m_Subscribed) return;
        GameUser.onUpdateCoin -= UpdateCoinText;
        GameUser.onUpdateDiamond -= UpdateDiamondText;
        m_Subscribed = false;
    }

    public void UpdateCoinText(float coin)
    {
        if (Alive(coinText)) coinText.num = coin;
    }

    public void UpdateDiamondText(int diamond)
    {
        if (Alive(diamondText)) diamondText.num = diamond;
    }
}
