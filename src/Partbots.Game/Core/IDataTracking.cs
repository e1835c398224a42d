namespace Partbots.Core;

/// <summary>An install-tracking service the facade can hold (<see cref="Game.dataTracking"/>); this game has none, so it is always null.</summary>
public interface IDataTracking
{
    void GameStart(string channelId);
}
