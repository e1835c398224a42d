namespace Partbots.Engine;

public static class Screen
{
    public static int width => GameLoop.Current.Screen.Width;
    public static int height => GameLoop.Current.Screen.Height;
    public static float dpi => GameLoop.Current.Screen.Dpi;

    /// <summary>Kept for the game's "never sleep" call; a desktop screen does not sleep on a game.</summary>
    public static int sleepTimeout { get; set; }
}
