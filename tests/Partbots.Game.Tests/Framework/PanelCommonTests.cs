/*
 * Checks how PanelCommon sets up a panel: canvas scaling, backdrop, sorting order, fade-in and the
 * second layer. Tests that need settings build the panel on an inactive object, fill in its fields
 * and then activate it, because set-up starts on activation. A GameTestHost supplies the screen
 * and frames, and stepping it lets Start, fades and delayed destruction happen. Some tests also
 * use ViewControllerNav to give the panel a screen in a stack.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class PanelCommonTests
{
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 1f)]
    public void The_canvas_matches_width_on_portrait_and_height_on_landscape(int width, int height, float match)
    {
        using var host = new GameTestHost(width, height);
        // The object is active, so adding the component sets the panel up at once; the checks
        // below need no step.
        var panel = new GameObject("Panel").AddComponent<PanelCommon>();
        var scaler = panel.GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.matchWidthOrHeight);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), scaler.referenceResolution);
        Assert.Equal(RenderMode.ScreenSpaceCamera, panel.m_UICanvas!.renderMode);
        Assert.Equal("UICamera", panel.m_UICanvas.worldCamera!.name);
    }

    [Fact]
    public void A_resized_window_keeps_the_whole_layout_on_screen_matching_height_once_wider_than_nine_by_sixteen()
    {
        using var host = new GameTestHost(540, 960);
        var panel = new GameObject("Panel").AddComponent<PanelCommon>();
        var scaler = panel.GetComponent<CanvasScaler>()!;
        // The limit is 9 / 16 = 0.5625. 540 by 960 meets it exactly and still matches width, while
        // 541 by 960, at about 0.5635, already matches height.
        foreach (var (width, height, match) in new[] { (540, 960, 0f), (1280, 800, 1f), (1280, 720, 1f), (900, 900, 1f), (540, 1170, 0f), (541, 960, 1f) })
        {
            host.Host.Loop.Screen.Width = width;
            host.Host.Loop.Screen.Height = height;
            // A new size is noticed by the frame loop, so each one needs a step before the check.
            host.Host.Step();
            Assert.Equal(match, scaler.matchWidthOrHeight);
        }
    }

    [Fact]
    public void A_backdrop_goes_beneath_the_content_and_the_stack_index_orders_the_canvas()
    {
        using var host = new GameTestHost();
        var nav = new GameObject("Nav").AddComponent<ViewControllerNav>();
        var go = new GameObject("Panel");
        // Kept inactive so that showBackground is already set when the panel builds its backdrop.
        go.SetActive(false);
        new GameObject("Content").transform.SetParent(go.transform, false);
        var panel = go.AddComponent<PanelCommon>();
        panel.showBackground = true;
        go.SetActive(true);
        // Gives the fade time to end, so the alpha read below is the final one.
        host.RunFor(0.5);
        // Content was the first child before activation. Finding the backdrop at index 0 means it
        // was put ahead of it, and earlier siblings are drawn first.
        Assert.Equal("black", go.transform.GetChild(0).name);
        Assert.Equal(0.75f, go.transform.GetChild(0).GetComponent<Image>()!.color.a, 3);

        nav.LoadDisplay<ViewControllerNavTests.ScreenA>();
        // The second screen loaded has stack index 1, which the canvas must take over as its
        // sorting order.
        var top = nav.LoadDisplay<ViewControllerNavTests.ScreenB>();
        go.transform.SetParent(top.transform, false);
        panel.SetViewController(top);
        Assert.Equal(1, panel.m_UICanvas!.sortingOrder);
    }

    [Fact]
    public void A_panel_shows_nothing_until_its_fade_and_then_fades_up_to_its_authored_look()
    {
        using var host = new GameTestHost();
        var go = new GameObject("Panel");
        go.SetActive(false);
        var card = new GameObject("Card").AddComponent<Image>();
        // An alpha other than 1 shows that the fade returns to the authored value and not simply
        // to opaque.
        card.color = Color.white.WithAlpha(0.8f);
        card.transform.SetParent(go.transform, false);
        var label = new GameObject("Label").AddComponent<Text>();
        label.transform.SetParent(card.transform, false);
        var panel = go.AddComponent<PanelCommon>();
        go.SetActive(true);
        // What the panel's Init adds in the frame it is made, as a list copies its rows from a hidden template.
        var row = EngineObject.Instantiate(card.gameObject, go.transform);
        // Moves the copy ahead of the card, so a fade that matched graphics to their targets by
        // child position would mix them up.
        row.transform.SetAsFirstSibling();

        // The frame that made the panel is drawn before its Start.
        Assert.Equal(0f, go.GetComponent<CanvasGroup>()!.alpha);
        host.Step();
        // Hiding passes from the canvas group to the graphics: the group opens in the same step in
        // which the graphics' own alphas are at 0, so nothing flashes up.
        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal((0f, 0f), (card.color.a, label.color.a));
        host.RunFor(panel.showAnimTime / 2);
        Assert.InRange(card.color.a, 0.01f, 0.79f);
        // Together with the half above this makes one and a half fade times, safely past the end.
        host.RunFor(panel.showAnimTime);
        Assert.Equal((0.8f, 1f), (MathF.Round(card.color.a, 3), MathF.Round(label.color.a, 3)));
        // The copy was made after activation, yet it must reach the same authored alphas as the
        // card and label it came from.
        var copy = (row.GetComponent<Image>()!, row.GetComponentInChildren<Text>()!);
        Assert.Equal((0.8f, 1f), (MathF.Round(copy.Item1.color.a, 3), MathF.Round(copy.Item2.color.a, 3)));
    }

    [Fact]
    public void A_second_layer_draws_above_everything_and_goes_with_the_screen()
    {
        using var host = new GameTestHost();
        var nav = new GameObject("Nav").AddComponent<ViewControllerNav>();
        var screen = nav.LoadDisplay<ViewControllerNavTests.ScreenA>();
        var go = new GameObject("Panel");
        go.SetActive(false);
        go.transform.SetParent(screen.transform, false);
        var top = new GameObject("Guide");
        top.EnsureRect();
        top.transform.SetParent(go.transform, false);
        var panel = go.AddComponent<PanelCommon>();
        // Set before activation, so that the layer's canvas and camera exist after the first step.
        panel.uiSecondLayer = top;
        panel.SetViewController(screen);
        go.SetActive(true);
        host.Step();

        // The guide started as a child of the panel and has been moved out under a canvas of its
        // own.
        Assert.Equal("SecondLayer", top.transform.parent!.name);
        Assert.Equal(99, panel.m_SecondUICanvas!.sortingOrder);
        Assert.Equal(PanelCommon.secondUICameraLayer, (int)panel.secondLayerUICam!.depth);
        Assert.Equal(LayerMask.GetMask("TransparentFX"), PanelCommon.uiFXCamera.cullingMask);
        // The layer hangs under the screen beside the panel, not inside it, so destroying the
        // panel does not take it along by itself.
        Assert.Same(screen.transform, panel.m_SecondUICanvas.transform.parent);

        // Fetched while the panel still exists, as they are tested for life after it is gone.
        var layer = panel.m_SecondUICanvas.gameObject;
        var camera = panel.secondLayerUICam.gameObject;
        EngineObject.Destroy(go);
        // Destroy takes effect during the frame, so a step is needed before the layer and camera
        // count as gone.
        host.Step();
        Assert.False(layer);
        Assert.False(camera);
    }
}
