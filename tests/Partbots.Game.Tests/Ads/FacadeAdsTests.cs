using Partbots.Ads;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Ads;

/// <summary>The ads as the game's start-up sets them up.</summary>
public sealed class FacadeAdsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Start_up_makes_the_ad_manager_over_one_network_adapter_and_has_no_account_or_tracking_service()
    {
        var game = _world.Boot();
        var controller = Assert.IsType<NetworkAdController>(Assert.Single(game.adManager!.adControllers));
        Assert.Equal("Network Ad", controller.gameObject.name);
        Assert.Null(game.loginCtrl);
        Assert.Null(game.dataTracking);

        // The test runs switch ads off: a request fails at once and the game goes on.
        string? failed = null;
        game.adManager.PlayVideoAd(() => failed = "suc", () => failed = "skip", m => failed = "fail");
        _world.Host.Run(10);
        Assert.Equal("fail", failed);
    }
}
