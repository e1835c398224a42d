namespace Partbots.Role;

/// <summary>The kinds of transition an action table row can name.</summary>
public enum ActionTransitionKind
{
    Sign,
    Any2Attack,
    Any2ByHit,
    Any2Die,
    Die2Idle,
    ProgressFinished,
    Idle2Run,
    Run2Idle,
    Any2ClimbWall,
    ClimbEnd,
    Any2BeBlowed,
    BeBlowed2Idle,
}
