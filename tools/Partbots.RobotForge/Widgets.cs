/*
 * Builds the JSON tree of one widget and yields it with the path it belongs under. HpBar assembles
 * the tree from the inside out: small helpers make the component objects, Ui wraps them in named
 * nodes, and each parent then receives its finished children. A JsonNode can have only one parent,
 * so the helpers return a new object at each call instead of sharing one.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// The widget over each robot's head: a marker shown while it races, and the hit-point bar of the boss fight
/// on a world-space canvas that the robot turns to the level camera.
/// </summary>
public static class Widgets
{
    public static IEnumerable<(string path, JsonObject json)> All()
    {
        yield return ("Scene/Battle/Widget/RoleHpBar", HpBar());
    }

    private static JsonObject Rect(float[]? size = null, float[]? min = null, float[]? max = null)
    {
        var r = new JsonObject { ["type"] = "RectTransform" };
        if (min is not null) r["anchorMin"] = Node.Vec(min);
        if (max is not null) r["anchorMax"] = Node.Vec(max);
        if (size is not null) r["sizeDelta"] = Node.Vec(size);
        return r;
    }

    /// <summary>
    /// Anchors on the parent's corners turn the size into a difference from the parent's size, so
    /// an inset of 4 gives -8: within the 120 by 22 bar, the fill area is 112 by 14.
    /// </summary>
    private static JsonObject Stretch(float inset = 0) => new()
    {
        ["type"] = "RectTransform", ["anchorMin"] = Node.Vec(0, 0), ["anchorMax"] = Node.Vec(1, 1),
        ["sizeDelta"] = Node.Vec(-2 * inset, -2 * inset),
    };

    private static JsonObject Image(string color) => new() { ["type"] = "Image", ["color"] = color, ["raycastTarget"] = false };

    private static JsonObject Ui(string name, params JsonObject[] components) =>
        new() { ["name"] = name, ["components"] = new JsonArray(components) };

    private static JsonObject HpBar()
    {
        var fill = Ui("Fill", Stretch(), Image("#5ee36a"));
        var fillArea = Ui("Fill Area", Stretch(4));
        fillArea["children"] = new JsonArray(fill);
        // The slider finds its fill by the path below the root, so renaming or moving Bar,
        // HpSlider, Fill Area or Fill means changing this string too.
        var slider = Ui("HpSlider", Stretch(), new JsonObject
        {
            ["type"] = "Slider", ["interactable"] = false, ["value"] = 1, ["fillRect"] = Node.Ref("Bar/HpSlider/Fill Area/Fill"),
        });
        // Siblings draw in order: the background comes first, or it would cover the fill.
        slider["children"] = new JsonArray(Ui("Background", Stretch(), Image("#2f2752")), fillArea);
        var bar = Ui("Bar", Rect(size: new[] { 120f, 22 }), new JsonObject { ["type"] = "Canvas", ["renderMode"] = "WorldSpace" });
        bar["position"] = Node.Vec(0, 0, 0);
        // Brings the canvas from pixels down to world units: 120 by 22 becomes 1.2 by 0.22.
        bar["scale"] = Node.Vec(0.01f, 0.01f, 0.01f);
        bar["children"] = new JsonArray(slider);
        var marker = new Node("Marker").At(0, 0.05f, 0).Add(
            new Node("Arrow").Rot(180, 0, 0).Scale(0.32f, 0.3f, 0.32f).Mesh("cone", "#3cf0ff"),
            new Node("Dot").At(0, 0.3f, 0).Scale(0.16f).Mesh("sphere", "#3cf0ff")).ToJson();
        var root = new Node("RoleHpBar").At(0, 2.75f, 0).ToJson();
        root["children"] = new JsonArray(bar, marker);
        return root;
    }
}
