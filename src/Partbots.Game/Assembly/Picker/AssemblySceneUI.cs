using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The flat parts list over the workshop: a card per part the player has on record, in the catalogue's show
/// order, with its lock, price and the frame of the picked one, the robot's abilities, and the play and buy
/// buttons. It picks as the belt does, but a locked card cannot be picked. It comes with the home panel, which
/// opens it; a tap beside the sheet or its close button puts it away.
/// </summary>
public class AssemblySceneUI : Behaviour
{
    /// <summary>Cell side of a 9:16 screen; wider screens get larger cells.</summary>
    private const float CellSize = 230f;

    public Transform? toggleGroup, scrollViewTrans;
    public PartItem? itemPref;
    public GameObject? confrimBtn, buyBtn, finger, testObj;
    public Text? buyPriceText;
    /// <summary>The list itself; hidden while the belt is in use.</summary>
    public GameObject? sheet;
    public UITouchObject? goBack;
    /// <summary>The ability displays in the sheet, refreshed with the robot.</summary>
    public AssemblerPropertyShow?[] propertyShows = Array.Empty<AssemblerPropertyShow?>();
    private AssemblySceneController? m_Controller;
    private readonly List<PartItem> m_PartItems = new();
    private Action<int>? m_OnSelected;
    private bool m_FingerShown;

    public AssemblySceneController? mController => Alive(m_Controller) ? m_Controller : m_Controller = GetComponentInParent<AssemblySceneController>(true);
    public IReadOnlyList<PartItem> partItems => m_PartItems;
    public bool isShowing => Alive(sheet) && sheet.activeSelf;

    protected override void Awake()
    {
        if (Alive(itemPref)) itemPref.gameObject.SetActive(false);
        if (Alive(testObj)) testObj.SetActive(false);
        if (Alive(finger)) finger.SetActive(false);
        if (Alive(goBack)) goBack.m_OnPointerClick = _ => Hide();
    }

    public void Init(List<PartData> partsData, int defaultItem, Action<int> onSelected)
    {
        m_OnSelected = onSelected;
        foreach (var item in m_PartItems) if (Alive(item)) Destroy(item.gameObject);
        m_PartItems.Clear();
        if (Alive(itemPref))
        {
            foreach (var part in partsData.OrderBy(p => p.temp.showOrder))
            {
                var item = Instantiate(itemPref, Alive(toggleGroup) ? toggleGroup : transform);
                item.gameObject.SetActive(true);
                item.Init(part, OnSelectItem);
                m_PartItems.Add(item);
                if (part.itemId == defaultItem) OnSelectItem(item);
            }
        }
        FitCells();
    }

    /// <summary>Square cells, larger on wider screens; the rows' parent grows to hold every row, so the list scrolls.</summary>
    private void FitCells()
    {
        if (!Alive(toggleGroup) || toggleGroup.GetComponent<GridLayoutGroup>() is not { } grid || Screen.height <= 0) return;
        float side = (((float)Screen.width / Screen.height - 0.5625f) * 0.5f + 1f) * CellSize;
        grid.cellSize = new System.Numerics.Vector2(side, side);
        if (toggleGroup.GetComponent<RectTransform>() is not { } rect) return;
        int columns = grid.ColumnsFor(rect.rect.width);
        int rows = (m_PartItems.Count + columns - 1) / columns;
        float height = grid.padding * 2 + rows * side + Math.Max(0, rows - 1) * grid.spacing.Y;
        rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, height);
    }

    /// <summary>A locked card is not picked; any other becomes the part the robot's slots take.</summary>
    public void OnSelectItem(PartItem item)
    {
        GameDebug.Log($"选择Item:{item.itemId}  unlock:{item.data.unlock}  have:{item.data.have}");
        if (!item.data.unlock) return;
        if (Alive(buyBtn)) buyBtn.SetActive(!item.data.have);
        if (Alive(confrimBtn)) confrimBtn.SetActive(item.data.have);
        if (!item.data.have && Alive(buyPriceText)) buyPriceText.text = item.data.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_OnSelected?.Invoke(item.itemId);
        foreach (var other in m_PartItems) other.SetSelected(other.itemId == item.itemId);
    }

    /// <summary>The robot changed: its abilities are shown again.</summary>
    public void ShowAbilities(AssemblerCtrl robot)
    {
        foreach (var show in propertyShows) if (Alive(show)) show!.Init(robot);
    }

    /// <summary>Opens the list, built afresh from the player's parts and on the part picked now.</summary>
    public void Show()
    {
        if (mController is not { } scene) return;
        if (scene.gameUser?.parts is { } parts) Init(parts, scene.curToSetItem, scene.OnSelectPart);
        if (Alive(sheet)) sheet.SetActive(true);
        if (scene.assembler is { } robot) ShowAbilities(robot);
    }

    /// <summary>Away with the list; the belt turns to the part picked in it, so both show the same.</summary>
    public void Hide()
    {
        if (!isShowing) return;
        sheet!.SetActive(false);
        mController?.ui3D?.ShowItem(mController.curToSetItem);
    }

    public void OnClickConfirm() => mController?.OnConfirm();

    public void OnClickBuy() => mController?.OnBuy();

    public void OnClickChangeRole() => mController?.ChangeRole();

    public void OnClickChangeColor() => mController?.ChangeColor();

    protected override void Update()
    {
        if (!Alive(finger)) return;
        if (Input.GetMouseButtonDown(0) && !m_FingerShown)
        {
            m_FingerShown = true;
            finger.SetActive(true);
            finger.transform.position = Input.mousePosition;
        }
        if (!Input.GetMouseButtonUp(0)) return;
        m_FingerShown = false;
        finger.SetActive(false);
    }
}
