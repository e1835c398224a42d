/*
 * Checks the helpers in EngineFunctions: time and name formatting, truncation and rotation,
 * searching and layering an object tree, and destroying the contents of lists. The tree tests
 * build their objects with Tree, whose repeated name "target" and one inactive branch show which
 * objects a search visits and in what order. GameWorld supplies the engine these objects live in
 * and the frame step that completes their destruction.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class EngineFunctionsTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// 90061 is 86400 + 3661, hence one day and 01:01:01. Fractions are cut off, not rounded, and
    /// the day part appears only from 86400 seconds on.
    /// </summary>
    [Theory]
    [InlineData(3661.9, "01:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(90061, "1d 01:01:01")]
    [InlineData(12 * 86400 + 5, "12d 00:00:05")]
    public void Times_print_as_hours_minutes_seconds_and_days_from_one_day_on(double seconds, string text) =>
        Assert.Equal(text, EngineFunctions.TimeToDHMS(seconds));

    [Fact]
    public void Short_times_print_whole_minutes_past_an_hour()
    {
        // 3725 is 62 * 60 + 5; the minutes run on past 59 because there is no hour field.
        Assert.Equal("62:05", EngineFunctions.TimeToMS(3725));
        Assert.Equal("00:09", EngineFunctions.TimeToMS(9.99));
    }

    /// <summary>
    /// Nine characters still fit. From ten on, eight are kept, and the dots are added on top only
    /// when extend is true. A null name gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(null, true, "")]
    [InlineData("ninechars", true, "ninechars")]
    [InlineData("tencharsxx", true, "tenchars...")]
    [InlineData("tencharsxx", false, "tenchars")]
    public void Names_longer_than_nine_characters_are_cut_to_eight(string? name, bool extend, string shown) =>
        Assert.Equal(shown, EngineFunctions.GetShowedName(name, extend));

    [Fact]
    public void Rounding_truncates_to_the_given_precision_and_rotation_is_clockwise()
    {
        // 1.2399 * 100 is 123.99, cut to 123 and divided back to 1.23. Negative values are cut
        // towards zero too, so the result is -1.23 and not -1.24.
        Assert.Equal(1.23f, EngineFunctions.FloatRound(1.2399f, 100), 5);
        Assert.Equal(-1.23f, EngineFunctions.FloatRound(-1.2399f, 100), 5);
        // The point lies (1, 0) from the centre; a quarter turn clockwise makes that (0, -1),
        // which lands on (1, 0). Z stays the point's own 5 and is not taken from the centre.
        var turned = EngineFunctions.ClockwiseRotateAround(new Vector3(2, 1, 5), new Vector3(1, 1, 0), 90f);
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(0f, turned.Y, 4);
        Assert.Equal(5f, turned.Z, 4);
    }

    /// <summary>root → a (→ target), hidden (→ target), b named target.</summary>
    private static (GameObject Root, GameObject A, GameObject Hidden, GameObject B) Tree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.transform.SetParent(root.transform);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        new GameObject("target").transform.SetParent(hidden.transform);
        hidden.SetActive(false);
        var b = new GameObject("target");
        b.transform.SetParent(root.transform);
        new GameObject("target").transform.SetParent(a.transform);
        return (root, a, hidden, b);
    }

    [Fact]
    public void Find_in_child_searches_depth_first_from_the_object_itself_among_active_objects()
    {
        var (root, a, _, b) = Tree();
        Assert.Same(a.transform.GetChild(0), EngineFunctions.FindInChild(root.transform, "target"));
        Assert.Same(root.transform, EngineFunctions.FindInChild(root.transform, "root"));
        // With a switched off, its target drops out, and the one under hidden is passed over as
        // well, although that branch comes before b.
        a.SetActive(false);
        Assert.Same(b.transform, EngineFunctions.FindInChild(root.transform, "target"));
        Assert.Null(EngineFunctions.FindInChild(root.transform, "hidden"));
    }

    [Fact]
    public void Layers_are_set_on_the_object_and_its_active_descendants()
    {
        var (root, a, hidden, b) = Tree();
        EngineFunctions.SetGameObjLayer(root, 5);
        // The inactive object keeps layer 0, so it has to be active when the layer is set.
        Assert.Equal(new[] { 5, 5, 5, 0, 5 },
            new[] { root, a, a.transform.GetChild(0).gameObject, hidden, b }.Select(go => go.layer));
    }

    [Fact]
    public void Clearing_a_list_destroys_the_objects_still_alive_and_empties_it()
    {
        var (root, a, hidden, b) = Tree();
        var dead = new GameObject("dead");
        // Already destroyed but still in the list, so clearing has to skip it without failing.
        EngineObject.DestroyImmediate(dead);
        var objects = new List<GameObject> { a, dead };
        var transforms = new List<Transform> { hidden.transform };
        var components = new List<Transform> { b.transform };

        EngineFunctions.ClearList(objects);
        EngineFunctions.ClearList(transforms);
        // The explicit type argument picks the generic version for components, which must destroy
        // the object that carries the component.
        EngineFunctions.ClearList<Transform>(components);
        EngineFunctions.ClearList((List<GameObject>?)null);
        m_World.Host.Step();

        Assert.Empty(objects);
        Assert.Empty(transforms);
        Assert.Empty(components);
        // A destroyed object counts as false here even though the variable still refers to it, so
        // this checks all three at once.
        Assert.False(a || hidden || b);
        Assert.True(root);
    }
}
