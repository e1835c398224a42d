using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The level list panel: one item per level record, cloned from its item template.</summary>
public class MapListPanel : PanelCommon
{
    public MapListItem? MapListItemPref;
    public Transform? itemParent;
    /// <summary>The grid the items are laid out in, top left first.</summary>
    public int columns = 4;
    public Vector2 cellSize = new(215f, 215f);
    private readonly List<MapListItem> m_ItemList = new();
    private MapListPanelData? m_Data;
    private IMapListPanel? m_IMapListPanel;

    public IReadOnlyList<MapListItem> itemList => m_ItemList;

    protected override void Awake()
    {
        base.Awake();
        if (Alive(MapListItemPref)) MapListItemPref.gameObject.SetActive(false);
    }

    /// <summary>
    /// The items are cloned after the panel is made, so its fade-in is read here, once they exist: a fade read at
    /// creation would leave every item at the transparency the fade starts from.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        QUIAnimTools.GetImgTxtAlpha(gameObject, out m_ImgAlphas, out m_TextAlphas, out m_RawImgAlphas);
        PlayShowAnim();
    }

    public void Init(MapListPanelData? data, IMapListPanel? listener)
    {
        m_Data = data;
        m_IMapListPanel = listener;
        foreach (var item in m_ItemList) if (item) DestroyImmediate(item.gameObject);
        m_ItemList.Clear();
        if (data is null || !MapListItemPref) return;
        for (int i = 0; i < data.itemDatas.Count; i++)
        {
            var itemData = data.itemDatas[i];
            if (itemData is null)
            {
                GameDebug.LogError($"data.itemDatas[{i}] == null");
                continue;
            }
            var item = Instantiate(MapListItemPref!.gameObject, itemParent ? itemParent : transform).GetComponent<MapListItem>()!;
            item.gameObject.SetActive(true);
            item.transform.localPosition = CellPosition(m_ItemList.Count);
            m_ItemList.Add(item);
            try { item.Init(itemData, OnSelectItem); }
            catch (Exception e) { GameDebug.LogError(e); }
        }
    }

    /// <summary>The centre of cell <paramref name="index"/>, the rows centred on the parent and running down from its top.</summary>
    public Vector3 CellPosition(int index)
    {
        int column = index % columns, row = index / columns;
        float top = itemParent?.GetComponent<RectTransform>() is { } rt ? rt.rect.yMax : 0f;
        return new Vector3((column - (columns - 1) / 2f) * cellSize.X, top - (row + 0.5f) * cellSize.Y, 0f);
    }

    public void OnSelectItem(MapListItem item) => m_IMapListPanel?.OnSelectItem(item);

    public override void GoBackToView() => m_IMapListPanel?.OnClickGoBack();
}
