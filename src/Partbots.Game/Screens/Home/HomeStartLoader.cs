using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Screens;

/// <summary>The boot object of the scene "HomeScene": shows the workshop on the root stack.</summary>
public class HomeStartLoader : Behaviour
{
    protected override void Start() => Game.Instance.rootNav.LoadDisplay<HomeSceneViewController>();
}
