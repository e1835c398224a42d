/*
 * Checks in screen pixels that the conveyor belt, the home panel's buttons and the buttons of two
 * sheets keep clear of the banner and, on the home screen, of each other. The theory builds a
 * world of each listed size, compares the layout with expected blend shares, then projects the
 * belt through the scene camera and the buttons through their canvas, so both can be compared in
 * the same units. The second test opens the parts list and then the skins shop at the default size
 * and checks the banner edge only. Each test creates and disposes its own world.
 */
using System.Numerics;
using Partbots.Ads;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;
using Xunit.Abstractions;
using GameFacade = Partbots.Core.Game;

namespace Partbots.Game.Tests.Assembly;

/// <summary>The workshop on screens of other shapes: the belt and the home panel's buttons move so both stay whole.</summary>
public sealed class HomeScreenFitTests
{
    private readonly ITestOutputHelper _out;

    public HomeScreenFitTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The shares can be worked out by hand. Buttons: height / width * 540 / 960 - 1, held to 0..1,
    /// so 540x1170 gives 210 / 960 = 0.21875 and 400x1600 gives 1.25, held to 1. Belt: where width
    /// / height lies between 10:29 (share 0) and 9:16 (share 1), also held to 0..1, so 540x1170
    /// gives (0.4615 - 0.3448) / (0.5625 - 0.3448), about 0.536.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // width, height, how far the buttons go toward their far spot, how far the belt stays at its designed spot
        { 540, 960, 0f, 1f },
        { 540, 1170, 0.21875f, 0.5361f },
        // A desktop window wider than any phone: the belt's blend would pass 1 and lift the belt into the robot.
        { 1280, 720, 0f, 1f },
        // Taller than 10:29: the buttons' blend would pass 1 and push them under the banner.
        { 400, 1600, 1f, 0f },
        { 540, 1566, 0.63125f, 0f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_belt_and_the_buttons_fit_the_screen_clear_of_each_other_and_of_the_banner(int width, int height, float buttonsToFar, float beltToDesigned)
    {
        using var world = new GameWorld(width, height);
        var scene = OpenHome(world);
        var panel = scene.ui3D!.homePanel!;
        var buttons = panel.buttons!.GetComponent<RectTransform>()!;
        var far = panel.buttonsFarPos!.GetComponent<RectTransform>()!;
        var line = scene.ui3D.lineScene!.transform;
        var down = scene.ui3D.lineSceneDownPos!.localPosition;

        // Both were laid out at their parents' origins.
        Assert.Equal(buttonsToFar * far.anchoredPosition.Y, buttons.anchoredPosition.Y, 2f);
        // Share 0 is the lowered position and share 1 the designed one, which is the local origin.
        // The distance covers the three axes, so a sideways shift fails as well.
        Assert.True(Vector3.Distance(Vector3.Lerp(down, Vector3.Zero, beltToDesigned), line.localPosition) < 1e-3f, $"belt at {line.localPosition}");

        var cam = scene.Camera_!;
        var conveyor = line.Find("Conveyor")!;
        float beltTop = float.MinValue, beltBottom = float.MaxValue;
        // Points half a unit from the conveyor's centre in its own space, at x = 0; the matrix
        // adds its scale and place. The highest and lowest of the projected points are kept, so it
        // does not matter which corner ends up on top.
        foreach (var corner in new[] { new Vector3(0f, 0.5f, 0.5f), new Vector3(0f, -0.5f, -0.5f), new Vector3(0f, 0.5f, -0.5f) })
        {
            var y = cam.WorldToScreenPoint(Vector3.Transform(corner, conveyor.localToWorldMatrix)).Y;
            beltTop = Math.Max(beltTop, y);
            beltBottom = Math.Min(beltBottom, y);
        }
        // Pixels are counted upward from the bottom of the screen: a button must begin at or above
        // this height and end at or below the belt's lowest point.
        float banner = BannerArea.ReservedPixels(width, height);
        _out.WriteLine($"{width}x{height}: belt {beltBottom:F0}..{beltTop:F0}, banner {banner:F0}");
        Assert.True(beltTop < height, $"belt top {beltTop} on a {height} px screen");
        foreach (var button in new[] { panel.confirmBtn!, panel.buyBtn!, panel.videoBtn! })
        {
            var rect = OnScreen(button.GetComponent<RectTransform>()!);
            _out.WriteLine($"  {button.name}: {rect.yMin:F0}..{rect.yMax:F0}, x {rect.xMin:F0}..{rect.xMax:F0}");
            Assert.True(rect.yMin >= banner, $"{button.name} bottom {rect.yMin} under the banner's {banner}");
            Assert.True(rect.yMax <= beltBottom, $"{button.name} top {rect.yMax} over the belt's bottom {beltBottom}");
            Assert.True(rect.xMin >= 0f && rect.xMax <= width, $"{button.name} {rect.xMin}..{rect.xMax} off a {width} px screen");
        }
    }

    [Fact]
    public void Every_button_of_the_skins_shop_and_the_parts_list_sits_above_the_banner()
    {
        using var world = new GameWorld();
        var scene = OpenHome(world);
        var panel = scene.ui3D!.homePanel!;
        var list = panel.GetComponentInChildren<AssemblySceneUI>(true)!;
        // The list is already part of the home panel, hidden or not, so it could be looked up
        // before this click; the shop's panel has to be waited for.
        panel.OnClickParts();
        world.Host.RunFor(1.0);
        AssertAboveTheBanner(list);
        panel.OnClickShop();
        Assert.True(world.Host.RunUntil(() => scene.homeSceneNav.GetPeek() is SkinsListViewController { panel: not null }, 300));
        // Gives the sheet a second after opening, so that its buttons are not measured in the
        // first frames.
        world.Host.RunFor(1.0);
        AssertAboveTheBanner(((SkinsListViewController)scene.homeSceneNav.GetPeek()!).panel!);
    }

    /// <summary>Hidden buttons too: the buy buttons show for a locked skin or a part not owned.</summary>
    private static void AssertAboveTheBanner(Component sheet)
    {
        float banner = BannerArea.ReservedPixels(Screen.width, Screen.height);
        var buttons = sheet.GetComponentsInChildren<Button>(true);
        // Without this, a sheet where no button is found would pass the loop unchecked.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = OnScreen(button.GetComponent<RectTransform>()!);
            Assert.True(rect.yMin >= banner, $"{button.gameObject.name} bottom {rect.yMin} under the banner's {banner}");
        }
    }

    /// <summary>
    /// Turns two opposite world corners, 0 and 2, into a rectangle in screen pixels through the
    /// root canvas. Taking the smaller and larger of each coordinate keeps min below max whichever
    /// corner comes first.
    /// </summary>
    private static Rect OnScreen(RectTransform rt)
    {
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var a = canvas.WorldToScreen(corners[0]);
        var b = canvas.WorldToScreen(corners[2]);
        return Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static AssemblySceneController OpenHome(GameWorld world)
    {
        var data = new MLocalUserData();
        data.InitTestData();
        File.WriteAllText(world.SavePath, SaveJson.Encode(data));
        _ = GameFacade.Instance;
        world.Host.LoadScene("HomeScene");
        // The pattern is false while any link of the chain is null, so it can be polled from the
        // first frame. It also waits for the part items, so the belt is filled before it is
        // measured.
        Assert.True(world.Host.RunUntil(() => Scene is { ui3D.homePanel: not null, ui3D.partItems.Count: > 0 } && !LoadingSceneController.isLoading, 60 * 20));
        world.Host.RunFor(1.0);
        return Scene!;
    }

    private static AssemblySceneController? Scene => (GameFacade.Instance.rootNav.GetPeek() as HomeSceneViewController)?.assemblyScene;
}
