/*
 * Checks which graphic is found first when several overlap at one canvas point. Tests build
 * overlapping boxes, step the host, then compare the name returned by TopAt, which runs
 * EventSystem.RaycastAll without sending any pointer events. They cover sorting between canvases,
 * nested canvases, sibling order, the ways a graphic can let the pointer through, and clipping by
 * a mask.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class RaycastOrderTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<RaycastResult> _hits = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns the name of the first hit, or null when nothing is there. Some tests call it twice
    /// with the same _hits list, so they rely on RaycastAll replacing the earlier results.
    /// </summary>
    private string? TopAt(Vector2 canvasPoint)
    {
        var data = new PointerEventData(_ui.EventSystem) { position = _ui.Screen(canvasPoint) };
        _ui.EventSystem.RaycastAll(data, _hits);
        return _hits.Count > 0 ? _hits[0].gameObject!.name : null;
    }

    /// <summary>
    /// Adds a separate root canvas. It scales to a 1080 × 1920 reference so its units match those
    /// of the fixture's canvas, which TopAt uses to convert points; the GraphicRaycaster makes its
    /// graphics hittable.
    /// </summary>
    private Canvas OverlayCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first_whatever_order_they_came_in()
    {
        var popup = OverlayCanvas("Popup", 10);
        _ui.Box("PopupPanel", popup.transform, Vector2.Zero, new Vector2(400, 400));
        var hud = OverlayCanvas("Hud", 0);
        _ui.Box("HudPanel", hud.transform, Vector2.Zero, new Vector2(400, 400));
        _ui.Host.Step();

        Assert.Equal("PopupPanel", TopAt(Vector2.Zero));
        // No step follows the change: the next raycast must already use the new order.
        popup.sortingOrder = -1;
        Assert.Equal("HudPanel", TopAt(Vector2.Zero));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_rises_above_later_siblings()
    {
        var badgeHolder = _ui.Box("Holder", null, Vector2.Zero, new Vector2(200, 200));
        var badge = _ui.Box("Badge", badgeHolder.transform, Vector2.Zero, new Vector2(100, 100));
        var nested = badge.gameObject.AddComponent<Canvas>();
        badge.gameObject.AddComponent<GraphicRaycaster>();
        _ui.Box("Cover", null, Vector2.Zero, new Vector2(300, 300));
        _ui.Host.Step();
        // Until it overrides sorting, the nested canvas keeps its place in the hierarchy, so
        // Cover, a later sibling of Holder, lies above it.
        Assert.Equal("Cover", TopAt(Vector2.Zero));

        nested.overrideSorting = true;
        nested.sortingOrder = 3;
        Assert.Equal("Badge", TopAt(Vector2.Zero));
    }

    /// <summary>
    /// Names the one change made to Front or its holder before the raycast; None has no case in the
    /// switch and leaves both as built.
    /// </summary>
    public enum Blocker { None, GroupBlocks, GroupLetsThrough, RaycastTargetOff, Inactive, ZeroSize, NotANumber }

    [Theory]
    [InlineData(Blocker.None, "Front")]
    [InlineData(Blocker.GroupBlocks, "Front")]
    [InlineData(Blocker.GroupLetsThrough, "Back")]
    [InlineData(Blocker.RaycastTargetOff, "Back")]
    [InlineData(Blocker.Inactive, "Back")]
    [InlineData(Blocker.ZeroSize, "Back")]
    [InlineData(Blocker.NotANumber, "Back")]
    public void The_later_sibling_is_on_top_unless_it_lets_the_pointer_through(Blocker blocker, string expected)
    {
        _ui.Box("Back", null, Vector2.Zero, new Vector2(400, 400));
        // The holder sits 500 units to the side and Front is shifted back by the same amount, to
        // 500 - 500 = 0. Front therefore covers the centre while its small holder does not, and a
        // CanvasGroup on the holder is tested through its effect on a child.
        var frontHolder = _ui.Box("FrontHolder", null, new Vector2(500, 0), new Vector2(10, 10)).gameObject;
        var front = _ui.Box("Front", frontHolder.transform, new Vector2(-500, 0), new Vector2(200, 200));
        switch (blocker)
        {
            case Blocker.GroupBlocks:
                // Half transparent still blocks: alpha alone does not let the pointer through.
                frontHolder.AddComponent<CanvasGroup>().alpha = 0.5f;
                break;
            case Blocker.GroupLetsThrough:
                frontHolder.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Blocker.RaycastTargetOff:
                front.raycastTarget = false;
                break;
            case Blocker.Inactive:
                front.gameObject.SetActive(false);
                break;
            case Blocker.ZeroSize:
                front.rectTransform.sizeDelta = Vector2.Zero;
                break;
            case Blocker.NotANumber: // a layout worked out from a division by zero must not catch every touch
                front.rectTransform.anchoredPosition = new Vector2(float.NaN, 0f);
                break;
        }
        _ui.Host.Step();

        Assert.Equal(expected, TopAt(Vector2.Zero));
    }

    [Fact]
    public void A_mask_hides_the_part_of_a_child_outside_it_from_the_pointer()
    {
        var viewport = _ui.Box("Viewport", null, Vector2.Zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask2D>();
        _ui.Box("Row", viewport.transform, Vector2.Zero, new Vector2(600, 100));
        _ui.Host.Step();

        // Row reaches x = 300 but the viewport ends at 100, so 50 hits Row, while 250 is inside
        // Row yet masked and hits nothing.
        Assert.Equal("Row", TopAt(new Vector2(50, 0)));
        Assert.Null(TopAt(new Vector2(250, 0)));
    }
}
