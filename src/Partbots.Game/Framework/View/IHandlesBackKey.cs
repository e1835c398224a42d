namespace Partbots.Framework;

/// <summary>
/// A screen that answers Esc itself (the level's HUD pauses): <see cref="BackKey"/> leaves the back buttons
/// under it alone, though it still closes what is opened over it.
/// </summary>
public interface IHandlesBackKey
{
}
