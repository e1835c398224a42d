/*
 * Tests EngineObject.Instantiate on live objects built in code and on prefabs loaded from
 * fixtures. Each test first opens a HeadlessHost, then makes a source, clones it and compares the
 * copy with the source, mostly by reference identity. TemplateProbe supplies the varied fields and
 * TemplateMarker the references and the Awake log. Where FixtureContent is used it is declared
 * before the host, so the host is disposed first, while the fixture content root is still in
 * place.
 */
using System.Numerics;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Templates;

public class InstantiateTests
{
    /// <summary>
    /// Passes only below a distance of 0.0001, which absorbs float rounding in composed poses; the
    /// message prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds one graph with references to objects inside and outside the cloned root, then checks
    /// where each one points in the copy.
    /// </summary>
    [Fact]
    public void References_inside_the_clone_are_remapped_and_outside_ones_kept()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        var childMarker = child.AddComponent<TemplateMarker>();
        var p = root.AddComponent<TemplateProbe>();
        p.childObject = child;
        p.childMarker = childMarker;
        p.rootObject = outside;
        p.transforms = new List<Transform> { child.transform, outside.transform };
        // The nested initializer adds to the list ProbeSettings already creates, so this gives one
        // inner entry. The target inside the tree and the one outside sit at different depths,
        // which makes the copy recurse to get both right.
        p.settings = new ProbeSettings { target = child, nested = { new ProbeSettings { target = outside } } };
        p.point = new ProbePoint { anchor = child.transform, offset = Vector3.One };
        p.numbers = new[] { 1, 2 };
        p.curve = AnimationCurve.Linear(0, 0, 1, 1);
        // A component that refers to itself checks that a cycle ends and lands on the cloned
        // marker, not on the source.
        childMarker.other = childMarker;

        var clone = EngineObject.Instantiate(root);
        var c = clone.GetComponent<TemplateProbe>()!;
        var cloneChild = clone.transform.Find("Child")!.gameObject;

        Assert.NotSame(child, cloneChild);
        Assert.Same(cloneChild, c.childObject);
        Assert.Same(cloneChild.GetComponent<TemplateMarker>(), c.childMarker);
        Assert.Same(c.childMarker, c.childMarker!.other);
        Assert.Same(outside, c.rootObject);
        // The list mixes both cases: its first entry must move to the cloned child, its second
        // must stay on the outside object, in the same order.
        Assert.Equal(new[] { cloneChild.transform, outside.transform }, c.transforms);
        // Containers, plain classes, arrays and curves must be new instances, or editing the clone
        // would change its source.
        Assert.NotSame(p.transforms, c.transforms);
        Assert.Same(cloneChild, c.settings.target);
        Assert.NotSame(p.settings, c.settings);
        Assert.Same(outside, c.settings.nested[0].target);
        Assert.Same(cloneChild.transform, c.point.anchor);
        Assert.NotSame(p.numbers, c.numbers);
        Assert.NotSame(p.curve, c.curve);
        Assert.Equal(p.numbers, c.numbers);

        // The originals are untouched by the copy.
        Assert.Same(child, p.childObject);
        Assert.Same(child.transform, p.point.anchor);
    }

    [Fact]
    public void A_clone_of_a_prefab_is_live_and_copies_names_layers_tags_activity_and_fields()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var prefab = Resources.Load<GameObject>("Templates/AllKinds")!;

        var clone = EngineObject.Instantiate(prefab);
        Assert.False(clone.IsTemplate);
        // The root's name gains "(Clone)", while layer 12 and the tag come over as they are.
        Assert.Equal(("Probe(Clone)", 12, "Player"), (clone.name, clone.layer, clone.tag));
        Assert.True(clone.activeInHierarchy);
        Assert.Same(host.Loop.Scenes.Active, clone.scene);
        var child = clone.transform.Find("Child")!.gameObject;
        // activeSelf is copied per object: the child stays inactive although the clone's root is
        // active.
        Assert.Equal((13, false, false), (child.layer, child.activeSelf, child.IsTemplate));
        AssertNear(new Vector3(0, 0, 5), child.transform.Find("Grandchild")!.localPosition);

        var p = clone.GetComponent<TemplateProbe>()!;
        // The value 5 sits in a private field marked Serialized whose initial value is -1, and
        // speed is a property, so this covers more than public fields.
        Assert.Equal((42, "hello 你好", 5, 2.5f), (p.integer, p.text, p.hidden, p.speed));
        // The prefab's reference to its own root now points at the clone's root.
        Assert.Same(clone, p.rootObject);
        Assert.Same(prefab.GetComponent<TemplateProbe>()!.note, p.note);     // assets are shared
        Assert.Same(prefab.GetComponent<TemplateProbe>()!.prefab, p.prefab); // other prefabs too
        Assert.True(prefab.IsTemplate);
    }

    [Fact]
    public void Awake_runs_after_the_whole_copy_exists_parent_first_and_sees_its_pose()
    {
        using var content = new FixtureContent();
        using var host = new HeadlessHost();
        var prefab = Resources.Load<GameObject>("Templates/Nested/Outer")!;
        // The log is static and outlives a test, so entries from earlier tests must go before the
        // clone is made.
        TemplateMarker.AwakeLog.Clear();

        var clone = EngineObject.Instantiate(prefab, new Vector3(0, 0, 7), Quaternion.Identity);

        // name:id:childCount — every Awake already sees its children.
        Assert.Equal(new[] { "Outer(Clone):10:2", "Spare:7:2", "Part:2:0", "Inner:1:1", "Part:2:0" }, TemplateMarker.AwakeLog);
        AssertNear(new Vector3(0, 0, 7), clone.transform.position);
    }

    /// <summary>
    /// Instantiating a component copies its whole GameObject and returns the counterpart on the
    /// copy, as the "(Clone)" name of its owner shows.
    /// </summary>
    [Fact]
    public void Cloning_a_component_gives_the_matching_component_of_the_copy()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var marker = root.AddComponent<TemplateMarker>();
        marker.id = 3;

        var copy = EngineObject.Instantiate(marker);
        Assert.NotSame(marker, copy);
        Assert.Equal(3, copy.id);
        Assert.Same(copy, copy.gameObject.GetComponent<TemplateMarker>());
        Assert.Equal("Root(Clone)", copy.gameObject.name);
    }

    [Theory]
    [InlineData(false, 1f)]   // local pose kept under the new parent
    [InlineData(true, 11f)]   // world pose kept
    public void Parent_overloads_place_the_copy(bool worldPositionStays, float expectedLocalZ)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(0, 0, -10);
        var original = new GameObject("Original");
        original.transform.position = new Vector3(0, 0, 1);

        // The parent stands at z = -10 and the original at z = 1. Keeping the local pose leaves
        // local z at 1; keeping the world pose needs 1 - (-10) = 11.
        var copy = EngineObject.Instantiate(original, parent.transform, worldPositionStays);
        Assert.Same(parent.transform, copy.transform.parent);
        AssertNear(new Vector3(0, 0, expectedLocalZ), copy.transform.localPosition);
    }

    [Fact]
    public void Template_only_and_not_serialized_members_are_left_out_of_the_copy()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var prefab = TemplateLoader.Parse("""
            { "components": [ { "type": "TemplateProbe", "speedView": 4, "viewReads": 1 } ] }
            """, "inline")!;
        // speedView is accepted and writes through to speed, but viewReads is marked
        // NotSerialized, so the loader treats it as unknown and logs exactly one error.
        Assert.Equal("inline: $.components[0].viewReads: unknown field \"viewReads\" on TemplateProbe", Assert.Single(log.Errors));
        var original = prefab.GetComponent<TemplateProbe>()!;
        Assert.Equal(4f, original.speed);

        // A nonzero count makes both mistakes visible: copying the counter would give the clone 7,
        // and reading speedView on the source would raise it to 8.
        original.viewReads = 7;
        var copy = EngineObject.Instantiate(original);
        Assert.Equal((4f, 0), (copy.speed, copy.viewReads));
        Assert.Equal(7, original.viewReads);   // the view's getter was never called
    }

    /// <summary>
    /// The variable still holds a C# reference after DestroyImmediate, yet Instantiate must treat
    /// the destroyed object as a null argument.
    /// </summary>
    [Fact]
    public void Instantiating_a_destroyed_object_throws()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentNullException>(() => EngineObject.Instantiate(go));
    }
}
