/*
 * Checks how RectTransform turns anchors, pivot, anchoredPosition and sizeDelta into a rectangle,
 * and how it works back from a moved transform or an edge inset. The fixture's canvas measures
 * 1080 × 1920 units with its origin in the middle, so x runs from -540 to 540 and y from -960 to
 * 960. World positions on it are screen pixels at half scale, which is why the tests bring corners
 * back through InverseTransformPoint before comparing them. Most layout results are read straight
 * after a property is set, with no host step between.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// For "stretched with margins" the size is the anchor span plus sizeDelta, 1080 - 40 = 1040 by
    /// 1920 - 60 = 1860. Centred on (-10, -10), that gives x from -530 to 510 and y from -940 to
    /// 920. For "top-left corner" the anchor is at (-540, 960), and the pivot lands at (-490, 900)
    /// with the rectangle to its right and below.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas-space (xMin, yMin, xMax, yMax)
        { "centred", new(0.5f), new(0.5f), new(0.5f), new(0, 0), new(300, 300), new(-150, -150, 150, 150) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(50, -60), new(200, 100), new(-490, 800, -290, 900) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-20, 30), new(100, 50), new(420, -930, 520, -880) },
        { "top band stretched across", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), new(0, 200), new(-540, 760, 540, 960) },
        { "stretched with margins", new(0, 0), new(1, 1), new(0.5f), new(-10, -10), new(-40, -60), new(-530, -940, 510, 920) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.transform.SetParent(_ui.Canvas.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = position;

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners start at the lower left and go clockwise, so 0 and 2 are the minimum and maximum
        // and 1 is the top left.
        var min = _ui.Canvas.transform.InverseTransformPoint(corners[0]);
        var max = _ui.Canvas.transform.InverseTransformPoint(corners[2]);
        Assert.Equal(expected, new Vector4(min.X, min.Y, max.X, max.Y), new VectorTolerance(0.01f));
        Assert.Equal(new Vector2(expected.Z - expected.X, expected.W - expected.Y), rt.rect.size, new VectorTolerance(0.01f));
    }

    [Fact]
    public void Offsets_set_the_margins_from_the_anchors()
    {
        var rt = new GameObject("Margins").AddComponent<RectTransform>();
        rt.transform.SetParent(_ui.Canvas.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        // 1080 - 10 - 30 = 1040 and 1920 - 20 - 40 = 1860; the upper offsets are negative because
        // they point inwards from the top-right anchor.
        Assert.Equal(new Vector2(1040, 1860), rt.rect.size);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void A_child_keeps_its_corner_inset_when_its_parent_grows()
    {
        var panel = _ui.Box("Panel", null, Vector2.Zero, new Vector2(400, 400)).rectTransform;
        var badge = _ui.Box("Badge", panel.transform, Vector2.Zero, new Vector2(50, 50)).rectTransform;
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.anchoredPosition = new Vector2(-10, -10);

        panel.sizeDelta = new Vector2(800, 600);

        // The panel's corner is now at (400, 300) from its centre, and 10 units in from it is
        // (390, 290). The local position changes with the parent while the anchored position
        // stays.
        Assert.Equal(new Vector3(390, 290, 0), badge.transform.localPosition);
        Assert.Equal(new Vector2(-10, -10), badge.anchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_directly_becomes_the_anchored_position()
    {
        var box = _ui.Box("Knob", null, Vector2.Zero, new Vector2(100, 100)).rectTransform;
        box.anchorMin = box.anchorMax = new Vector2(0, 0);

        box.transform.position = new Vector3(100, 200, 0); // screen pixels on an overlay canvas

        // (100, 200) px is (-340, -560) units from the centre at half scale, (200, 400) from the lower-left anchor.
        Assert.Equal(new Vector2(200, 400), box.anchoredPosition, new VectorTolerance(0.01f));
        // A frame must not pull the box back to where it was before the transform was moved.
        _ui.Host.Step();
        Assert.Equal(new Vector3(100, 200, 0), box.transform.position, new VectorTolerance(0.01f));
    }

    [Fact]
    public void Inset_from_a_parent_edge_anchors_to_that_edge()
    {
        var rt = _ui.Box("Footer", null, Vector2.Zero, new Vector2(100, 100)).rectTransform;
        // Each call sets one axis only, so the top inset and the left inset combine: the top edge
        // is at 960 - 20 = 940 and the left edge at -540.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 20, 300);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0, 1080);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var top = _ui.Canvas.transform.InverseTransformPoint(corners[1]);
        Assert.Equal(new Vector3(-540, 940, 0), top, new VectorTolerance(0.01f));
        Assert.Equal(new Vector2(1080, 300), rt.rect.size);
    }

    [Fact]
    public void An_instantiated_panel_keeps_its_layout_under_a_new_parent()
    {
        var prefab = _ui.Box("Card", null, new Vector2(0, -100), new Vector2(300, 120)).rectTransform;
        var label = _ui.Box("Label", prefab.transform, Vector2.Zero, Vector2.Zero).rectTransform;
        label.anchorMin = new Vector2(0, 0);
        label.anchorMax = new Vector2(1, 1);
        label.offsetMin = new Vector2(12, 8);
        label.offsetMax = new Vector2(-12, -8);
        var list = _ui.Box("List", null, new Vector2(200, 300), new Vector2(500, 800)).rectTransform;

        var copy = EngineObject.Instantiate(prefab.gameObject, list.transform).GetComponent<RectTransform>()!;
        var copiedLabel = copy.transform.Find("Label")!.AsRect()!;

        // The copy keeps its position relative to its parent, not its place on the screen, so the
        // List's own offset of (200, 300) does not appear in these numbers.
        Assert.Equal(new Vector2(0, -100), copy.anchoredPosition);
        Assert.Equal(new Vector3(0, -100, 0), copy.transform.localPosition);
        // The label still stretches over the copied card, not the List: 300 - 24 = 276 by 120 - 16
        // = 104.
        Assert.Equal(new Vector2(276, 104), copiedLabel.rect.size);
        Assert.Equal(new Vector2(12, 8), copiedLabel.offsetMin);
    }
}
