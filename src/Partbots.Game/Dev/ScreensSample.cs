using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Dev;

/// <summary>
/// Development scene of the front-end screens ("--scene ScreensSample"): the launch splash, then a home-like
/// screen pushed on the root stack under the loading cover, then the settings screen over it.
/// </summary>
public class ScreensSample : Behaviour
{
    protected override void Start()
    {
        var nav = Game.Instance.rootNav;
        HomeScreen.load = ShowHomeUnderCover;
        nav.LoadDisplay<SplashSceneDisplayController>(false);
    }

    private static void ShowHomeUnderCover(ViewControllerNav nav)
    {
        if (nav.UIChangeAnimation) Destroy(nav.UIChangeAnimation!.gameObject);
        var cover = ResourceManager.Load<GameObject>(ResourceManager.sceneLoadingAnimPath);
        if (cover is not null) nav.UIChangeAnimation = Instantiate(cover).GetComponent<NormalSceneLoadingAnim>();
        // From now on "home" from the settings means closing them over the sample screen.
        HomeScreen.load = n => n.GoBackToPreDC();
        nav.LoadDisplay<SampleHomeController>();
    }
}
