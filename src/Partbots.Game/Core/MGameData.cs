namespace Partbots.Core;

/// <summary>The data holder of this game: it only ever holds an <see cref="MGameUser"/>.</summary>
public sealed class MGameData : GameData
{
    private MGameUser? m_User;

    public MGameData()
    {
        m_User = new MGameUser();
    }

    public override GameUser? GameUser
    {
        get => m_User;
        set => m_User = value as MGameUser;
    }
}
