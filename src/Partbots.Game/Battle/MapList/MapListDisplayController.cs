/*
 * Shows the level list panel on the screen stack and starts the level the player picks.
 * WillLoadView clones the panel from its template if there is none yet and fills it from m_Data.
 * Init may come before or after that, since it stores the data and also refreshes a panel that
 * already exists. The panel reports clicks back through IMapListPanel.
 */
using System.Globalization;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The level list screen on the battle screen's stack: choosing a level plays it.</summary>
public class MapListDisplayController : ViewController, IMapListPanel
{
    public const string LastRequestMapListTimeKey = "LastRequestMapListTimeKey";

    protected MapListPanel? panel;
    protected MapListPanelData? m_Data;
    public MapListItem? curSelectedItem;

    public MapListPanel? listPanel => panel ? panel : null;

    public static double lastRequestMapListTime
    {
        // Text that does not parse reads as 0. Both accessors use the invariant culture, so a
        // stored 12.5 still parses under a locale with a decimal comma.
        get => double.TryParse(Prefs.GetString(LastRequestMapListTimeKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) ? t : 0;
        set => Prefs.SetString(LastRequestMapListTimeKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public void Init(MapListPanelData data)
    {
        m_Data = data;
        if (Alive(panel)) panel.Init(m_Data, this);
    }

    public override void WillLoadView()
    {
        if (!panel)
        {
            var template = ResourceManager.Load<GameObject>(ViewPath.MapListPanel);
            panel = template is null ? null : Instantiate(template, transform).GetComponent<MapListPanel>();
            if (panel is null) return;
            panel.layer = 5;
        }
        // Also runs when the panel was kept from an earlier load: the items are rebuilt from the
        // current m_Data, and null data leaves the list empty.
        panel!.Init(m_Data, this);
    }

    public void OnSelectItem(MapListItem item)
    {
        curSelectedItem = item;
        Game.s_CurLevel = item.level;
        Game.Instance.LoadGame(item.level, true, 0);
    }

    public virtual void OnClickGoBack()
    {
        GameDebug.Log("OnClickGoBack");
        if (Alive(parentNav)) parentNav.LoadDisplay<BattleUIViewController>();
    }

    public override void WillHideView()
    {
        base.WillHideView();
        if (Alive(panel)) panel.PlayHideAnim();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (panel) Destroy(panel!.gameObject);
        // Cleared so that the next WillLoadView clones a new panel.
        panel = null;
    }

    protected override void OnDestroy() => m_Data = null;
}
