using Partbots.Battle;

namespace Partbots.Role;

/// <summary>
/// A role's action machine: the generic machine plus an any-state tested after the current state on every update,
/// and the level clock as the time base of its actions.
/// </summary>
public class PlayerActionFSM : FSMController
{
    private readonly AnyState m_AnyState;
    private readonly RoleEntity? m_Role;
    private readonly BattleController? m_BattleController;

    public PlayerActionFSM(BattleController? battleController, RoleEntity? role)
    {
        m_BattleController = battleController;
        m_Role = role;
        m_AnyState = new AnyState(this);
    }

    public AnyState anyState => m_AnyState;
    public RoleEntity? role => m_Role;
    public BattleController? battleContoller => m_BattleController;

    /// <summary>Level seconds; 0 without a level (an action entered then waits for the level to start).</summary>
    public float levelTime => m_BattleController ? m_BattleController!.time : 0f;

    protected override void _Update(float deltaTime)
    {
        base._Update(deltaTime);
        if (m_CurState is null) return;
        // A sign taken by the any-state stays pending: only the current state's own sign transitions consume it.
        var found = m_AnyState.CheckSign(m_Sign) ?? m_AnyState.CheckTransition();
        if (found?.toState is { } target && target != m_CurState) SetCurState(target);
    }

    protected override void _LateUpdate(float deltaTime)
    {
        if (m_CurState is ActionState action) action.LateUpdate(deltaTime);
    }

    /// <summary>Entering a timed action drops whatever sign was waiting, used or not.</summary>
    protected override void OnStateChange(FSMState? preState, FSMState curAction)
    {
        if (curAction is ProgressAction) ResetSign();
    }
}
