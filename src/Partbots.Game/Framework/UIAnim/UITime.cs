using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The clock of screen fades, moves and closings: the game's frame time, except while the game is paused
/// (time scale 0), when the screens opened over the pause (its panel, the settings) still have to fade in and
/// close, so they run on the real clock.
/// </summary>
public static class UITime
{
    public static float deltaTime => Time.timeScale > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
}
