/*
 * Binds one level record to a button of the level list and reports clicks on it. MapListPanel
 * clones the item and calls Init with the record and its own OnSelectItem. OnClick then passes
 * this item back, and the listener reads level from it.
 */
using System.Globalization;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>One level button of the level list: its number ("?" while locked), its look and its stars.</summary>
public class MapListItem : Behaviour
{
    public Text? lvText;
    public Text? nameText;
    public GameObject? activeGo;
    public GameObject? disactiveGo;
    public GameObject[] stars = Array.Empty<GameObject>();
    private MapListItemData? m_Data;
    private Action<MapListItem>? m_OnClick;

    public MapListItemData? data => m_Data;

    /// <summary>
    /// Reads 0 until Init has supplied a record.
    /// </summary>
    public int level => m_Data?.level ?? 0;

    public void Init(MapListItemData itemData, Action<MapListItem>? onSelect)
    {
        m_Data = itemData;
        m_OnClick = onSelect;
        if (Alive(lvText)) lvText.text = itemData.active ? itemData.level.ToString(CultureInfo.InvariantCulture) : "?";
        if (Alive(activeGo)) activeGo.SetActive(itemData.active);
        if (Alive(disactiveGo)) disactiveGo.SetActive(!itemData.active);
        // With star = 2 the objects at 0 and 1 are shown and the rest hidden; a count above the
        // array length shows them all.
        for (int i = 0; i < stars.Length; i++) if (stars[i]) stars[i].SetActive(i < itemData.star);
    }

    public void OnClick() => m_OnClick?.Invoke(this);
}
