using Partbots.Role;

namespace Partbots.Game.Tests.Support;

/// <summary>A bare role whose action machine a test builds.</summary>
public sealed class TestRole : RoleEntity
{
    public PlayerActionFSM NewMachine()
    {
        m_ActionFSMSystem = new PlayerActionFSM(battleController, this);
        return m_ActionFSMSystem;
    }
}
