/*
 * Tests how templates become prefabs, either from fixture files through Resources.Load or from
 * inline JSON through TemplateLoader.Parse. FixtureContent must exist before the first load,
 * because it redirects the content root and empties the resource cache. Log.Capture is opened
 * before the load it watches, since the loader reports a broken piece as a logged error and
 * carries on with the rest. Error texts are compared literally, so rewording a message or changing
 * a JSON path in the loader breaks these tests.
 */
using System.Numerics;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Templates;

public class TemplateLoaderTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Walks through the fields of one TemplateProbe; an empty error log comes first, so a rejected
    /// value shows up by its message before any comparison fails.
    /// </summary>
    [Fact]
    public void Every_value_kind_loads_from_one_template()
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        var root = Resources.Load<GameObject>("Templates/AllKinds")!;
        Assert.Empty(log.Errors);

        Assert.True(root.IsTemplate);
        Assert.Equal(("Probe", 12, "Player"), (root.name, root.layer, root.tag));
        AssertNear(new Vector3(1, 2, 3), root.transform.localPosition);
        // Compares a rotated direction instead of the quaternion itself, because q and -q describe
        // the same turn. Forward Z ending on X matches a quarter turn about Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, root.transform.localRotation));
        AssertNear(new Vector3(2, 2, 2), root.transform.localScale);
        var child = root.transform.Find("Child")!.gameObject;
        Assert.Equal((13, false), (child.layer, child.activeSelf));

        var p = root.GetComponent<TemplateProbe>()!;
        Assert.Equal((42, 1.5f, 0.25, true, "hello 你好"), (p.integer, p.real, p.precise, p.flag, p.text));
        Assert.Equal((ProbeMode.Jump, ProbeMode.Fly, ProbeMode.Run | ProbeMode.Fly), (p.mode, p.modeByNumber, p.flags));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (p.v2, p.v3, p.v4));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, p.turn));
        // The alpha is the hex byte 80, which is 128 of 255, or about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.hexColor);
        Assert.Equal(new Color(0, 1, 0, 1), p.arrayColor);
        Assert.Equal(new[] { 1, 2, 3 }, p.numbers);
        Assert.Equal(new[] { "a", "b" }, p.words);
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(0, 0, 2) }, p.points);
        Assert.Equal(("outer", 3, "inner", 7), (p.settings.label, p.settings.count, p.settings.nested[0].label, p.settings.nested[0].count));
        Assert.Same(child, p.settings.target);
        Assert.Equal(new Vector3(0, 1, 0), p.point.offset);
        Assert.Same(child.transform.Find("Grandchild"), p.point.anchor);
        Assert.Equal(5f, p.curve!.Evaluate(0.5f), 3);
        Assert.True(p.smoothCurve!.smooth);
        Assert.Equal(1f, p.smoothCurve.Evaluate(2f));
        // Bits 12 and 13 give 4096 + 8192 = 12288, the same layers the root and its child use.
        Assert.Equal((1 << 12) | (1 << 13), p.mask.value);
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 3, ["silver"] = 2 }, p.scores);
        Assert.Equal((5, 2.5f), (p.hidden, p.speed));
        // This field must keep its initializer's value, which shows that loading leaves other
        // fields alone.
        Assert.Equal(new Vector3(9, 9, 9), p.untouched);
    }

    [Fact]
    public void References_resolve_to_objects_transforms_components_and_assets()
    {
        using var content = new FixtureContent();
        var root = Resources.Load<GameObject>("Templates/AllKinds")!;
        var p = root.GetComponent<TemplateProbe>()!;
        var child = root.transform.Find("Child")!;

        Assert.Same(child.gameObject, p.childObject);
        Assert.Same(child.Find("Grandchild"), p.childTransform);
        Assert.Same(child.GetComponent<TemplateMarker>(), p.childMarker);
        Assert.Same(child.gameObject, p.childMarker!.self);
        Assert.Same(root, p.rootObject);
        Assert.Equal(new[] { root.transform, child }, p.transforms);
        // Identity holds because repeated loads of one path return the cached object, so a
        // reference in a template and a direct load meet in the same instance.
        Assert.Same(Resources.Load<TextAsset>("Text/both"), p.note);
        var inner = Resources.Load<GameObject>("Templates/Nested/Inner");
        Assert.Same(inner, p.prefab);
        Assert.Same(inner!.GetComponent<TemplateMarker>(), p.prefabMarker);
        // Asking for a component type gives the component on the prefab's root, the same one the
        // probe's reference resolved to.
        Assert.Same(p.prefabMarker, Resources.Load<TemplateMarker>("Templates/Nested/Inner"));
    }

    [Fact]
    public void An_override_of_an_authored_object_keeps_the_fields_it_does_not_name()
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        var outer = Resources.Load<GameObject>("Templates/Nested/ProbedOverride")!;
        Assert.Empty(log.Errors);

        var probe = outer.transform.GetChild(0).GetComponent<TemplateProbe>()!;
        // The count is 9 here and 5 in Probed, while the label stays "inner" instead of falling
        // back to the class default "default". The override therefore edits the existing settings
        // and does not build a new object.
        Assert.Equal(("inner", 9), (probe.settings.label, probe.settings.count));
        // The point is a struct, so an override has to start from its current value and write the
        // result back, or the offset would return to zero.
        Assert.Equal((new Vector3(0, 1, 0), outer.transform), (probe.point.offset, probe.point.anchor));
        // The source prefab keeps its 5, so the override worked on a copy that shares no settings
        // object with it.
        Assert.Equal(5, Resources.Load<GameObject>("Templates/Nested/Probed")!.GetComponent<TemplateProbe>()!.settings.count);
    }

    [Fact]
    public void Nested_templates_are_copied_in_with_their_overrides_and_their_own_refs_remapped()
    {
        using var content = new FixtureContent();
        // Clears the static log so that the final check sees only Awake calls caused by these
        // loads.
        TemplateMarker.AwakeLog.Clear();
        using var log = Log.Capture();
        var outer = Resources.Load<GameObject>("Templates/Nested/Outer")!;
        var inner = Resources.Load<GameObject>("Templates/Nested/Inner")!;
        Assert.Empty(log.Errors);

        var spare = outer.transform.Find("Spare")!.gameObject;
        var marker = spare.GetComponent<TemplateMarker>()!;
        // Inner itself has id 1, so 7 can only come from the override on this copy.
        Assert.Equal(7, marker.id);
        Assert.Same(outer, marker.self);                    // "." in a set is the outer template's root
        // A reference set on the nested copy resolves to the Part under Spare, not to the one in
        // the Inner prefab or in the second copy.
        Assert.Same(spare.transform.Find("Part")!.GetComponent<TemplateMarker>(), marker.other);
        Assert.NotNull(spare.transform.Find("Extra"));
        AssertNear(new Vector3(1, 0, 0), spare.transform.localPosition);
        Assert.Same(marker, outer.GetComponent<TemplateMarker>()!.other);

        // The second child is another copy of Inner that keeps its own name and id, which shows
        // that Spare's overrides do not leak into it.
        var plain = outer.transform.GetChild(1).gameObject;
        var plainMarker = plain.GetComponent<TemplateMarker>()!;
        Assert.Equal(("Inner", 1), (plain.name, plainMarker.id));
        Assert.Same(plain, plainMarker.self);               // the copy's own ref points at the copy, not at the prefab
        Assert.Equal(1, inner.GetComponent<TemplateMarker>()!.id);
        Assert.Same(inner, inner.GetComponent<TemplateMarker>()!.self);
        Assert.Empty(TemplateMarker.AwakeLog);                // prefabs never run
    }

    [Fact]
    public void Broken_pieces_are_reported_with_file_and_path_and_the_rest_loads()
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        var root = Resources.Load<GameObject>("Templates/Broken")!;

        const string f = "Templates/Broken.json: ";
        // The order is part of the check. Layers, component types and child templates are reported
        // first, and field values follow once the objects exist. Indexes count the entries as
        // written: the probe stays components[2] even though components[1] has an unknown type and
        // is never created.
        Assert.Equal(new[]
        {
            f + "$.layer: unknown layer \"Nowhere\"",
            f + "$.components[1].type: unknown component type \"NoSuchComponent\"",
            f + "$.children[0].template: template \"Templates/Missing\" not found",
            f + "$.components[0].sizee: unknown field \"sizee\" on TemplateMarker",
            f + "$.components[2].integer: expected a number (Int32), got \"many\"",
            f + "$.components[2].v3: expected 3 numbers for Vector3, got [1,2]",
            f + "$.components[2].v2[0]: 1e400 is out of range for Single",
            f + "$.components[2].numbers[1]: expected a number (Int32), got \"x\"",
            f + "$.components[2].mode: \"Crawl\" is not a ProbeMode (one of None, Run, Jump, Fly)",
            f + "$.components[2].childObject.ref: no object at \"Nobody\"",
            f + "$.components[2].note.asset: TextAsset \"Text/nothing\" not found",
        }, log.Errors);

        // An unknown layer name leaves the object on layer 0.
        Assert.Equal(0, root.layer);
        Assert.Equal(4, root.GetComponent<TemplateMarker>()!.id);
        var probe = root.GetComponent<TemplateProbe>()!;
        Assert.Equal((2f, "still here"), (probe.real, probe.text));
        // Only the bad element is dropped and the array closes up, so the entry "x" between 1 and
        // 3 leaves two numbers, with no zero in its place.
        Assert.Equal(new[] { 1, 3 }, probe.numbers);
        Assert.Equal(3, root.GetComponents<Component>().Length);   // the transform, the marker and the probe
        // The child whose template is missing is left out entirely, while its sibling loads.
        Assert.Equal("Kept", Assert.Single(root.transform.Cast<Transform>()).name);
    }

    [Theory]
    [InlineData("Templates/BadJson", "Templates/BadJson.json: bad JSON")]
    [InlineData("Templates/Nested/Loop", "Templates/Nested/Loop.json: $.children[0].template: template \"Templates/Nested/Loop\" includes itself")]
    public void Unusable_files_are_reported_without_throwing(string path, string expectedError)
    {
        using var content = new FixtureContent();
        using var log = Log.Capture();
        var loaded = Resources.Load<GameObject>(path);
        // Only the start is compared, which leaves room for detail after the expected text, such
        // as what the JSON parser reports.
        Assert.StartsWith(expectedError, Assert.Single(log.Errors));
        // A file that includes itself still gives a root, minus the looping child; unparsable JSON
        // gives null.
        if (path.EndsWith("Loop")) Assert.Equal(0, loaded!.transform.childCount);
        else Assert.Null(loaded);
    }

    /// <summary>
    /// Each case breaks one piece below the root. A repeated key costs the whole object, so A is
    /// gone; a bad tag value or a bad key costs only that entry, so A stays. Raw string literals
    /// leave the backslash escapes as written, so it is the JSON reader that meets the half
    /// surrogates.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "R", "children": [ { "name": "A", "name": "B" }, { "name": "C" } ] }""",
        "t.json: $.children[0]: the key \"name\" appears twice; this object is left out", "C")]
    [InlineData("""{ "name": "R", "children": [ { "name": "A", "tag": "x\udc00" }, { "name": "C" } ] }""",
        "t.json: $.children[0].tag: the text holds half of a surrogate pair; it is left out", "A,C")]
    [InlineData("""{ "name": "R", "children": [ { "\ud800": 1, "name": "A" } ] }""",
        "t.json: $.children[0]: a key holds half of a surrogate pair; that entry is left out", "A")]
    public void Keys_written_twice_and_half_surrogate_pairs_at_any_depth_cost_only_their_piece(string json, string error, string children)
    {
        using var log = Log.Capture();
        var root = TemplateLoader.Parse(json, "t.json")!;

        Assert.Equal(error, Assert.Single(log.Errors));
        Assert.Equal("R", root.name);
        Assert.Equal(children, string.Join(",", root.transform.Cast<Transform>().Select(t => t.name)));
    }

    /// <summary>
    /// The same repeated key at the root leaves no enclosing object to carry on with, so Parse
    /// returns null and the message gains the "bad JSON" prefix.
    /// </summary>
    [Fact]
    public void A_root_with_a_key_written_twice_is_bad_json()
    {
        using var log = Log.Capture();
        Assert.Null(TemplateLoader.Parse("""{ "name": "A", "name": "B" }""", "t.json"));
        Assert.Equal("t.json: bad JSON: $: the key \"name\" appears twice; this object is left out", Assert.Single(log.Errors));
    }
}
