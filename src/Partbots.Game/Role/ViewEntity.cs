using Partbots.Battle;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>Any scene object that belongs to a level.</summary>
public abstract class ViewEntity : Behaviour
{
    private BattleController? m_BattleController;

    /// <summary>The level this object belongs to: the nearest controller among its parents, found once.</summary>
    public BattleController? battleController => m_BattleController ? m_BattleController : m_BattleController = BattleController.FindNearest<BattleController>(this);
}
