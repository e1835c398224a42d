namespace Partbots.Role;

/// <summary>Running ahead along the course.</summary>
public class ActionStateRun : ActionState
{
    public ActionStateRun(PlayerActionFSM controller) : base(controller) { }

    public override int stateId => ActionStateType.run;

    public override void OnEnter(FSMState? preState)
    {
        base.OnEnter(preState);
        if (role is not Player player) return;
        player.AdjustDir(player.transform.forward);
        player.roleAnim?.SetAnimatorBool("Move", true);
        player.SetRunAnim(player.runAnim);
    }

    public override void Update(float deltaTime)
    {
        if (role is not Player player || Engine.Time.frameCount % 50 != 0) return;
        // Another state's clip may have cleared these; refresh them now and then instead of every frame.
        player.roleAnim?.SetAnimatorBool("Move", true);
        if (!player.moveSlow) player.SetRunAnim(player.runAnim);
    }
}
