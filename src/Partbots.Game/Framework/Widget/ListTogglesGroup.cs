using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Exclusive toggles that each carry an id; the id of the one the player turns on is reported.</summary>
public class ListTogglesGroup : Behaviour
{
    [Serialized] private ToggleGroup? m_Group;
    public List<ListToggleItem> toggleItems = new();
    public Action<int>? onSelect;
    public int m_SelectIndex;

    public ToggleGroup? group
    {
        get
        {
            if (!m_Group) m_Group = GetComponent<ToggleGroup>();
            return m_Group;
        }
    }

    public void Init(Action<int>? _onSelect, int defaultValue)
    {
        m_SelectIndex = defaultValue;
        Init(_onSelect, null, defaultValue);
    }

    /// <summary>
    /// Gives the items their ids (from <paramref name="valuesList"/>, else their index past its end; without a
    /// list they keep their authored ids), turns them all off and then, silently, the one carrying
    /// <paramref name="defaultValue"/> on, reporting that id once. With no such item none is on and nothing is reported.
    /// </summary>
    public void Init(Action<int>? _onSelect, IList<int>? valuesList, int defaultValue)
    {
        var g = group;
        onSelect = _onSelect;
        for (int i = 0; i < toggleItems.Count; i++)
        {
            var item = toggleItems[i];
            if (!item) continue;
            if (valuesList is not null) item.Init(g, i < valuesList.Count ? valuesList[i] : i, OnSelect);
            else item.Init(g, OnSelect);
        }
        SetAllOff(g);
        var chosen = toggleItems.FirstOrDefault(item => item && item.id == defaultValue);
        if (chosen is null) return;
        chosen.isOn = true;
        onSelect?.Invoke(defaultValue);
    }

    /// <summary>A group that keeps one toggle on would undo the last switch-off; it is let go of for the moment.</summary>
    private void SetAllOff(ToggleGroup? g)
    {
        bool allowed = Alive(g) ? g.allowSwitchOff : true;
        if (Alive(g)) g.allowSwitchOff = true;
        foreach (var item in toggleItems)
            if (item) item.isOn = false;
        if (Alive(g)) g.allowSwitchOff = allowed;
    }

    private void OnSelect(int id) => onSelect?.Invoke(id);
}
