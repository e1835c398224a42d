/*
 * Tests the belt's index and position arithmetic on a belt built by hand from made-up items. Belt
 * creates it, Drag feeds it pointer moves pixel by pixel, and the tests read curIndex, the local x
 * of the m_Models container and the index last given to the callback. The container moves against
 * the index: items stand 0.68 apart toward +x, so index 1 is shown with the container at -0.68.
 * Snap, bounce and scaling take game time, so the host must run before their end state is read.
 */
using System.Numerics;
using Partbots.Assembly;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Assembly;

/// <summary>The belt's maths: where each index sits, what a drag picks, the snap and the bounce at the end.</summary>
public class RolesListLineSceneTests : IDisposable
{
    private readonly GameWorld _world = new();
    /// <summary>
    /// -1 is no valid index, so a callback that never ran cannot pass for a pick of item 0.
    /// </summary>
    private int _reported = -1;

    public void Dispose() => _world.Dispose();

    private RolesListLineScene Belt(int count, int start = 0)
    {
        var go = new GameObject("Line");
        var items = new GameObject("Items");
        items.transform.SetParent(go.transform, false);
        var belt = go.AddComponent<RolesListLineScene>();
        belt.m_Models = items.transform;
        // Ids start at 1 and indexes at 0, so a mix-up of the two would show in the results.
        var data = Enumerable.Range(0, count).Select(i => new ListObjData { id = i + 1 }).ToArray();
        belt.Init(data, start, i => _reported = i, null, null, 5);
        return belt;
    }

    /// <summary>
    /// Sends one OnDrag per pixel and carries x on from move to move, because the path matters: 10
    /// then -40 is not the same as a single -30. Moves should be whole numbers, as a fraction is
    /// rounded up to one more pixel.
    /// </summary>
    private void Drag(RolesListLineScene belt, params float[] moves)
    {
        float x = 270;
        belt.OnDragBegin(new Vector3(x, 100, 0));
        foreach (float move in moves)
        {
            float step = Math.Sign(move);
            for (int i = 0; i < Math.Abs(move); i++) belt.OnDrag(new Vector3(x += step, 100, 0));
        }
    }

    private static float BeltX(RolesListLineScene belt) => belt.m_Models!.localPosition.X;

    [Fact]
    public void Each_index_sits_at_the_origin_068_apart()
    {
        var belt = Belt(4);
        Assert.Equal(new[] { 0f, -0.68f, -1.36f, -2.04f }, Enumerable.Range(0, 4).Select(i => MathF.Round(belt.IndexToPosition(i), 4)));
        Assert.Equal(new[] { 0f, 0.68f, 1.36f, 2.04f }, belt.items.Select(i => MathF.Round(i!.startPos.X, 4)));
    }

    /// <summary>
    /// A pixel moves the belt 0.002, so 340 pixels make one item, and x is -0.68 * start + 0.002 *
    /// the sum of the moves. Start 2 with 10 and -40 gives -1.36 - 0.06 = -1.42. The index is held
    /// to 0..3 but x is not: start 2 with -1000 gives -3.36.
    /// </summary>
    public static TheoryData<string, int, float[], int, float> Drags => new()
    {
        // name, start index, pixel moves (one step per pixel), index after the drag, belt x after it
        { "one item's width toward -x", 0, new[] { -340f }, 1, -0.68f },
        { "one pixel toward -x already picks the next", 0, new[] { -1f }, 1, -0.002f },
        { "one pixel toward +x picks the one before", 2, new[] { 1f }, 1, -1.358f },
        { "turning back keeps the first direction's floor", 2, new[] { 10f, -40f }, 2, -1.42f },
        { "past the end stays on the last", 2, new[] { -1000f }, 3, -3.36f },
        { "past the start stays on the first", 1, new[] { 1000f }, 0, 1.32f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_moves_the_belt_with_the_pointer_and_picks_as_it_goes(string _, int start, float[] moves, int index, float x)
    {
        var belt = Belt(4, start);
        Drag(belt, moves);
        // A drag toward -x rounds the position up to the next index, one toward +x rounds it down.
        // In the turning-back case 1.42 / 0.68 is about 2.09, and the first direction's rounding
        // down keeps it at 2.
        Assert.Equal(index, belt.curIndex);
        Assert.Equal(index, _reported);
        Assert.Equal(x, BeltX(belt), 3);
        _world.Host.RunFor(0.3);
        Assert.Equal(RolesListLineScene.CurScale, belt.curRole!.transform.localScale.X, 3);
    }

    [Fact]
    public void Letting_go_snaps_the_picked_item_to_the_middle_in_a_fifth_of_a_second()
    {
        var belt = Belt(4);
        // 200 pixels are only 0.4 of the 0.68 between items, yet index 1 is already picked, so the
        // snap goes on to it and not back.
        Drag(belt, -200);
        belt.OnDragEnd();
        _world.Host.RunFor(0.1);
        // Halfway through the 0.2 second snap; the next run brings the total to 0.25, just past
        // its end.
        Assert.NotEqual(belt.IndexToPosition(1), BeltX(belt), 3);
        _world.Host.RunFor(0.15);
        Assert.Equal(belt.IndexToPosition(1), BeltX(belt), 4);
        Assert.False(belt.sliding);
    }

    [Fact]
    public void Stepping_past_the_last_item_bounces_back_and_stays_on_it()
    {
        var belt = Belt(3, 2);
        belt.MoveToNext();
        _world.Host.RunFor(0.08);
        // Smaller x means further along the belt: the last item is shown at -1.36, so the
        // overshoot lies below that.
        Assert.True(BeltX(belt) < belt.IndexToPosition(2), "the belt overshoots one slot");
        _world.Host.RunFor(0.4);
        Assert.Equal(belt.IndexToPosition(2), BeltX(belt), 3);
        Assert.Equal(2, belt.curIndex);
        Assert.Equal(2, _reported);
    }

    [Fact]
    public void A_start_index_past_the_end_is_logged_and_the_first_item_is_shown_large()
    {
        var belt = Belt(3, 5);
        Assert.Contains(_world.Log.Errors, e => e == "curIndex:5  rolesArr.Length:3");
        Assert.Equal(RolesListLineScene.CurScale, belt.items[0]!.transform.localScale.X, 3);
        // Item 1 must be at the small scale, so the fallback to item 0 enlarges that one and not
        // its neighbour as well.
        Assert.Equal(RolesListLineScene.OtherScale, belt.items[1]!.transform.localScale.X, 3);
    }
}
