/*
 * Walks through the skins shop as a player would, from a save with given coins and skin to the
 * state after leaving. OpenHome writes that save and hands over to OpenSavedHome, which loads
 * whatever is on disk, so a test can also restart the world and return on the game's own save. The
 * tests compare the model shown in the scene with the coins, skins and curRoleId in the user data,
 * since trying a skin on changes the model without buying it.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>The skins shop over the workshop: a skin tried on, bought, kept on leaving or taken off again.</summary>
public class SkinsShopTests : IDisposable
{
    private const int MaxFrames = 60 * 20;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Host;

    private AssemblySceneController OpenHome(float coin, int skin = 2)
    {
        var data = new MLocalUserData();
        data.InitTestData();
        data.coin = coin;
        data.curRoleId = skin;
        File.WriteAllText(_world.SavePath, SaveJson.Encode(data));
        return OpenSavedHome();
    }

    private AssemblySceneController OpenSavedHome()
    {
        _ = GameFacade.Instance;
        Host.LoadScene("HomeScene");
        Assert.True(Host.RunUntil(() => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene is { ui3D.homePanel: not null }
            && !LoadingSceneController.isLoading, MaxFrames));
        Host.Run(5);
        return ((HomeSceneViewController)GameFacade.Instance.rootNav.GetPeek()!).assemblyScene!;
    }

    /// <summary>
    /// The shop's panel arrives some frames after the click, so the stack is polled until its
    /// controller is on top and has one.
    /// </summary>
    private SkinsListPanel OpenShop(AssemblySceneController scene)
    {
        scene.ui3D!.homePanel!.OnClickShop();
        Assert.True(Host.RunUntil(() => scene.homeSceneNav.GetPeek() is SkinsListViewController { panel: not null }, MaxFrames));
        return ((SkinsListViewController)scene.homeSceneNav.GetPeek()!).panel!;
    }

    private static SkinsItem Row(SkinsListPanel shop, int skin) => shop.items.Single(i => i.Id == skin);

    /// <summary>
    /// Skin ids are positions in scene.roles counted from 1: an active model at index 4 is skin 5.
    /// With no active model FindIndex gives -1 and the result is 0, which matches no expected skin.
    /// </summary>
    private static int ShownSkin(AssemblySceneController scene) => Array.FindIndex(scene.roles, r => r.activeSelf) + 1;

    /// <summary>
    /// Leaves without confirming, then runs 30 frames so that the scene can put the worn skin back
    /// before it is read.
    /// </summary>
    private void Leave(SkinsListPanel shop)
    {
        shop.GoBackToBattleUI();
        Host.Run(30);
    }

    [Fact]
    public void The_shop_lists_the_enabled_skins_and_opens_on_the_one_worn()
    {
        // The saved skin 0 is none of the listed ids; skin 2 must then be the one marked and
        // unlocked.
        var scene = OpenHome(0, skin: 0);
        var shop = OpenShop(scene);
        Assert.Equal(new[] { 2, 4, 5, 6 }, shop.items.Select(i => i.Id));
        Assert.True(Row(shop, 2).selectSign!.activeSelf);
        Assert.True(Row(shop, 2).unlock);
        Assert.False(shop.buyBtn!.activeSelf);
        Assert.True(Row(shop, 4).lockImg!.activeSelf);
    }

    [Fact]
    public void A_locked_skin_is_tried_on_and_taken_off_again_on_leaving()
    {
        var scene = OpenHome(0);
        var shop = OpenShop(scene);
        // With no coins at all a locked skin can still be tried on; the click only brings up the
        // buy button.
        Row(shop, 5).OnClick();
        Assert.Equal(5, ShownSkin(scene));
        Assert.True(shop.buyBtn!.activeSelf);

        Leave(shop);
        Assert.Equal(2, ShownSkin(scene));
        Assert.Equal(2, scene.gameUser!.curRoleId);
    }

    [Fact]
    public void Escape_leaves_the_shop_as_a_tap_outside_it_does()
    {
        var scene = OpenHome(0);
        var shop = OpenShop(scene);
        Row(shop, 5).OnClick();

        Host.Input.SetKey(KeyCode.Escape, true);
        // The key is held for a single step, so the press is seen by one frame before it is
        // lifted.
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);
        Host.Run(30);

        Assert.IsNotType<SkinsListViewController>(scene.homeSceneNav.GetPeek());
        Assert.Equal(2, ShownSkin(scene));
    }

    [Fact]
    public void A_skin_bought_with_enough_coins_is_kept_and_worn_in_the_next_run()
    {
        var scene = OpenHome(2500);
        var shop = OpenShop(scene);
        Row(shop, 4).OnClick();
        shop.OnBuy();
        // The first call takes 2000 of the 2500 coins; this second one must leave the remaining
        // 500 alone.
        shop.OnBuy();
        Assert.Equal(500f, scene.gameUser!.coin);
        Assert.False(Row(shop, 4).lockImg!.activeSelf);
        Assert.False(shop.buyBtn!.activeSelf);
        // Going to another row and back shows that the skin still counts as bought when picked
        // again, and not only right after the purchase.
        Row(shop, 2).OnClick();
        Row(shop, 4).OnClick();
        Assert.False(shop.buyBtn.activeSelf);

        shop.OnConfirm();
        Host.Run(30);
        Assert.Equal(4, ShownSkin(scene));
        _world.Restart();
        // OpenHome would write a new save over the one under test, so the saved one is opened as
        // it is. The scene and shop from before the restart are not used again.
        var again = OpenSavedHome();
        Assert.Equal(4, ShownSkin(again));
        Assert.Equal(4, again.gameUser!.curRoleId);
        Assert.Contains(4, again.gameUser.skins);
    }

    [Fact]
    public void Too_few_coins_leave_the_skin_locked_and_the_coins_untouched()
    {
        var scene = OpenHome(100);
        var shop = OpenShop(scene);
        Row(shop, 6).OnClick();
        // The purchase must fail as a whole: neither the coins nor the lock may change, and
        // leaving must still take the skin off.
        shop.OnBuy();
        Assert.Equal(100f, scene.gameUser!.coin);
        Assert.True(Row(shop, 6).lockImg!.activeSelf);
        Leave(shop);
        Assert.Equal(2, ShownSkin(scene));
    }
}
