/*
 * Checks which changes in a group of toggles are reported to the game. ListTogglesGroup gives its
 * items a shared callback and switches on the one whose id matches the default, and an item
 * reports its id when its toggle goes on by the player's hand. Setting the Toggle directly stands
 * for a tap, while setting isOn on the item is a change from code and stays silent.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class ListTogglesGroupTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly ListTogglesGroup _group;
    private readonly List<int> _selected = new();

    public ListTogglesGroupTests()
    {
        var go = new GameObject("Languages");
        go.AddComponent<ToggleGroup>();
        _group = go.AddComponent<ListTogglesGroup>();
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject("Item" + i);
            item.transform.SetParent(go.transform, false);
            item.AddComponent<Toggle>();
            var listItem = item.AddComponent<ListToggleItem>();
            // Ids 10, 11 and 12 differ from the indexes 0 to 2, so mixing up the two would show.
            listItem.id = 10 + i;
            _group.toggleItems.Add(listItem);
        }
        _host.RunFor(0.6); // past the items' quiet half second
    }

    public void Dispose() => _host.Dispose();

    private ListToggleItem Item(int i) => _group.toggleItems[i];

    [Fact]
    public void The_default_goes_on_silently_and_is_reported_once_then_player_choices_are_reported()
    {
        // The default is an id, not an index: 11 is the item at index 1.
        _group.Init(_selected.Add, 11);
        Assert.Equal(new[] { false, true, false }, _group.toggleItems.Select(t => t.isOn));
        Assert.Equal(new[] { 11 }, _selected);

        Item(2).toggle!.isOn = true; // the player's tap
        Assert.Equal(new[] { 11, 12 }, _selected);
        // Choosing one item switches the previous one off, and that switch adds no report.
        Assert.False(Item(1).isOn);
    }

    [Fact]
    public void A_default_no_item_carries_leaves_all_off_and_reports_nothing()
    {
        _group.Init(_selected.Add, 99);
        Assert.All(_group.toggleItems, t => Assert.False(t.isOn));
        Assert.Empty(_selected);
    }

    [Fact]
    public void A_values_list_shorter_than_the_items_gives_the_rest_their_index()
    {
        _group.Init(_selected.Add, new[] { 7 }, 2);
        // The first item takes 7 from the list; the others lose the ids 11 and 12 from the setup
        // and take their indexes 1 and 2. The default 2 therefore finds the third item.
        Assert.Equal(new[] { 7, 1, 2 }, _group.toggleItems.Select(t => t.id));
        Assert.True(Item(2).isOn);
        Assert.Equal(new[] { 2 }, _selected);
    }

    [Fact]
    public void Changes_in_the_first_half_second_and_from_code_are_not_reported()
    {
        // Made here because the items from the constructor are already past their quiet time.
        var go = new GameObject("Fresh");
        go.AddComponent<Toggle>();
        var fresh = go.AddComponent<ListToggleItem>();
        var reported = new List<int>();
        fresh.Init(reported.Add);
        fresh.toggle!.isOn = true;
        Assert.Empty(reported);
        _host.RunFor(0.6);
        fresh.isOn = false;
        fresh.isOn = true;
        Assert.Empty(reported);
        fresh.toggle.isOn = false;
        fresh.toggle.isOn = true;
        // Going off adds nothing, so the off and on pair gives one report. The id is 0 because
        // none was set on this item.
        Assert.Equal(new[] { 0 }, reported);
    }
}
