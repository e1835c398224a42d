using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>Decides when a level is over and what its result is; the controller polls it.</summary>
public abstract class BattleResultChecker : Behaviour
{
    protected MBattleController? m_MBattleController;

    public virtual void Init(MBattleController mBattleController) => m_MBattleController = mBattleController;

    public abstract bool battleFinished { get; }

    public abstract BattleResult? GetBattleResult();
}
