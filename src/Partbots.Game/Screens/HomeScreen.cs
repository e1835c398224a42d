using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// How the front-end screens reach the home screen (after the splash, from the settings' back button): the
/// home screen puts its loader here, since these screens come before it and do not know it. Each running game
/// keeps its own.
/// </summary>
public static class HomeScreen
{
    private static readonly LoopLocal<Action<ViewControllerNav>> s_Load = new();

    public static Action<ViewControllerNav>? load
    {
        get => s_Load.Value;
        set => s_Load.Value = value;
    }
}
