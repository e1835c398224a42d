using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// How the front-end screens reach the home screen (after the splash, from the settings' back button): the
/// home screen puts its loader here, since these screens come before it and do not know it.
/// </summary>
public static class HomeScreen
{
    public static Action<ViewControllerNav>? load;
}
