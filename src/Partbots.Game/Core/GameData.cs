namespace Partbots.Core;

/// <summary>The facade's holder of the player data.</summary>
public abstract class GameData
{
    protected GameData()
    {
        GameUser = new GameUser();
    }

    public abstract GameUser? GameUser { get; set; }
}
