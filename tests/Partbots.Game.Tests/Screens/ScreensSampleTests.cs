/*
 * Runs the sample scene from start to end and follows the top of the root navigation stack:
 * splash, home, settings, then back to home. Each stage is awaited with RunUntil under a limit, so
 * a stage that never comes fails the test instead of hanging it. HomeScreen.load is static and is
 * cleared in Dispose, so that nothing carries over to the next test.
 */
using Partbots.Dev;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class ScreensSampleTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        HomeScreen.load = null;
        _world.Dispose();
    }

    [Fact]
    public void The_sample_goes_from_the_splash_to_a_covered_screen_change_and_opens_the_settings_over_it()
    {
        AudioSystem.Current.Backend = new NullAudioBackend();
        _world.Host.LoadScene("ScreensSample");
        _world.Host.RunFor(1.0);
        var nav = Partbots.Core.Game.Instance.rootNav;
        Assert.IsType<SplashSceneDisplayController>(nav.GetPeek());
        Assert.True(_world.Host.RunUntil(() => nav.GetPeek() is SampleHomeController, 60 * 8));
        Assert.IsType<NormalSceneLoadingAnim>(nav.UIChangeAnimation);
        Assert.True(_world.Host.RunUntil(() => nav.GetPeek() is GameSettingViewController, 60 * 5));
        _world.Host.RunFor(1.0);
        var settings = (GameSettingViewController)nav.GetPeek()!;
        Assert.True(settings.panel);
        // The home screen keeps its panel because the settings open over it, while the splash,
        // which was replaced, stays findable on the stack without its panel.
        Assert.True(nav.FindDisplay<SampleHomeController>()!.GetComponentInChildren<SampleHomePanel>());
        Assert.False(nav.FindDisplay<SplashSceneDisplayController>()!.panel);
        // The profile reports the login day on the error log on purpose; nothing else may be there.
        Assert.Equal("", string.Join("\n", _world.Log.Errors.Where(e => !e.StartsWith("登录天数", StringComparison.Ordinal))));

        settings.panel!.GoBack();
        _world.Host.RunFor(1.0);
        Assert.IsType<SampleHomeController>(nav.GetPeek());
        Assert.False(settings.panel);
    }
}
