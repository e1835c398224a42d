using Partbots.Engine;

namespace Partbots.Role;

/// <summary>Climbing out of the water: the robot rises 2 units over 0.8 s. It reports the swim id, as the water expects.</summary>
public class ActionStateSwimEnd : ProgressAction
{
    public float beginY;

    public ActionStateSwimEnd(PlayerActionFSM controller) : base(controller) => m_TotalTime = 0.8f;

    public override int stateId => MActionStateType.swim;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        beginY = player.transform.position.Y;
        player.climb = true;
    }

    protected override void _Update(float deltaTime)
    {
        if (role is not Player player) return;
        var p = player.transform.position;
        player.transform.position = new System.Numerics.Vector3(p.X, Mathf.LerpUnclamped(p.Y, beginY + 2f, 0.2f), p.Z);
    }

    public override void OnExit(FSMState nextState)
    {
        if (role is Player player) player.climb = false;
    }
}
