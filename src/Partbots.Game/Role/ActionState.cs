using Partbots.Battle;

namespace Partbots.Role;

/// <summary>An action of a role's machine; it knows when it began on the level clock.</summary>
public abstract class ActionState : FSMState
{
    protected float m_BeginTime;

    protected ActionState(PlayerActionFSM controller) : base(controller) { }

    public PlayerActionFSM actionFSM => (PlayerActionFSM)m_Controller!;
    public RoleEntity? role => actionFSM.role;
    public BattleController? battleContoller => actionFSM.battleContoller;

    /// <summary>Level seconds since this action was entered.</summary>
    public float curTime => actionFSM.levelTime - m_BeginTime;

    public override void OnEnter(FSMState? preState) => m_BeginTime = actionFSM.levelTime;

    /// <summary>Called after the machine's update each frame while this action is current.</summary>
    public virtual void LateUpdate(float deltaTime) { }
}
