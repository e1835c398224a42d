using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The workshop's parts picker: the belt of parts in the lower two fifths of the screen. Dragging there turns
/// the belt and picks the part that comes to the middle; the home panel shows what the picked part asks for.
/// </summary>
public class Assembly3DUI : Behaviour
{
    private const float BeltZone = 2f / 5f;
    // Screen shapes (width / height) at which the belt sits at its low spot (10:29) and where it was laid out (9:16).
    private const float DownAspect = 0.3448276f, DesignedAspectSpan = 0.21767241f;

    public RolesListLineScene? lineScene;
    /// <summary>Where the belt goes on the tallest screens.</summary>
    public Transform? lineSceneDownPos;
    /// <summary>The conveyor under the parts; its second material is the tread, scrolled as the belt moves.</summary>
    public Renderer? beltRenderer;
    /// <summary>How far the tread's picture scrolls for each unit the belt moves.</summary>
    public float beltMoveFactor = 1f;
    private Material? m_Tread;
    private readonly List<PartItem3D> m_PartItems = new();
    private Action<int>? m_OnSelected;
    private AssemblySceneController? m_Controller;
    private bool m_Dragging;

    public PartItem3D? curSelected3DItem { get; private set; }
    public IReadOnlyList<PartItem3D> partItems => m_PartItems;

    public AssemblySceneController? mController => Alive(m_Controller) ? m_Controller : m_Controller = GetComponentInParent<AssemblySceneController>(true);

    protected override void Start()
    {
        FitBelt();
        if (!Alive(lineScene) || !Alive(beltRenderer)) return;
        // The conveyor's own copy, so the tread of another belt made from the same template stays where it is.
        if (beltRenderer.materialCount > 1) m_Tread = beltRenderer.materials[1];
        lineScene.onMove += OnBeltMove;
    }

    /// <summary>The tread runs with the parts on it. Its picture repeats, so the offset is kept within one copy.</summary>
    private void OnBeltMove(Vector3 move)
    {
        if (m_Tread is null) return;
        var offset = m_Tread.mainTextureOffset;
        m_Tread.mainTextureOffset = offset with { Y = (offset.Y - move.X * beltMoveFactor) % 1f };
    }

    /// <summary>
    /// Screens taller than 9:16 lower the belt toward <see cref="lineSceneDownPos"/>, down to it at 10:29. A wider
    /// window keeps the belt where it was laid out: past 9:16 the blend would lift it toward the robot.
    /// </summary>
    private void FitBelt()
    {
        if (!Alive(lineScene) || !Alive(lineSceneDownPos) || Screen.height <= 0) return;
        float t = Math.Clamp(((float)Screen.width / Screen.height - DownAspect) / DesignedAspectSpan, 0f, 1f);
        var belt = lineScene.transform;
        belt.localPosition = Vector3.Lerp(lineSceneDownPos.localPosition, belt.localPosition, t);
    }

    public HomePanel? homePanel => mController?.homeSceneNav.FindDisplay<AssemblySceneBaseViewController>()?.ui;

    public void Init(AssemblySceneController scene, List<PartData> partsData, int defaultItem, Action<int> onSelected)
    {
        m_Controller = scene;
        m_OnSelected = onSelected;
        m_PartItems.Clear();
        curSelected3DItem = null;
        var items = partsData.Where(p => p.temp.enable).OrderBy(p => p.temp.showOrder).Select(UI3DPartItemData.From).ToArray();
        int start = Math.Max(0, Array.FindIndex(items, i => i.itemId == defaultItem));
        if (!Alive(lineScene)) return;
        lineScene.Init(items, start, OnUpdateIndex, () => GameDebug.Log("line scene on click"), () => OnFilled(defaultItem), 5);
    }

    private void OnFilled(int defaultItem)
    {
        var belt = lineScene!.items;
        for (int i = 0; i < belt.Count; i++)
        {
            if (belt[i] is not PartItem3D item)
            {
                GameDebug.Log($"item null  index:{i}");
                continue;
            }
            item.onValueChange = OnSelectItem;
            m_PartItems.Add(item);
        }
        if (m_PartItems.Find(i => i.itemId == defaultItem) is { } first) OnSelectItem(first);
    }

    private void OnUpdateIndex(int index)
    {
        if (lineScene?.items is { } belt && index >= 0 && index < belt.Count && belt[index] is PartItem3D item) OnSelectItem(item);
        else GameDebug.Log("item null");
    }

    public void OnSelectItem(PartItem3D item)
    {
        GameDebug.Log($"选择Item:{item.itemId}  unlock:{item.unlock}  have:{item.data.have}");
        m_OnSelected?.Invoke(item.itemId);
        foreach (var other in m_PartItems) other.SetSelected(other.itemId == item.itemId);
        bool changed = item != curSelected3DItem;
        curSelected3DItem = item;
        homePanel?.ShowPart(mController?.gameUser?.parts?.Find(p => p.itemId == item.itemId));
        if (!changed || item.unlock) return;
        var row = ConstantData.instance.GetPartData(item.itemId);
        if (row is not null) ShowLockTip(row);
    }

    public void ShowLockTip(ConstPartdata row)
    {
        if (row.adUnlock) ShowAdUnlockTips();
        else ShowLevelTips(row.unlockLv);
    }

    public void ShowLevelTips(int level) => homePanel?.ShowTips(string.Format(Localization.instance.GetValue("level_unlock"), level));

    public void ShowAdUnlockTips()
    {
        GameDebug.Log("ShowAdUnlockTips");
        homePanel?.ShowTips(Localization.instance.GetValue("watch_video_unlock"));
    }

    public void ShowNotWorkTips() => homePanel?.ShowTips(Localization.instance.GetValue("tips_no_effect"));

    public void OnResetPart(int curToSetItem)
    {
        if (m_PartItems.Find(i => i.itemId == curToSetItem) is { } item) item.gameObject.SetActive(true);
        else GameDebug.Log($"item  null:{curToSetItem}");
    }

    /// <summary>The picked part is a priced one: a rewarded video gives it to the player.</summary>
    public void OnClickVideoUnlock()
    {
        if (curSelected3DItem is { } item && Alive(mController)) item.OnAdUnlock(mController);
    }

    /// <summary>Turns the belt to the part with this id, when the belt carries it and it is not already there.</summary>
    public void ShowItem(int itemId)
    {
        if (Alive(lineScene) && m_PartItems.Find(i => i.itemId == itemId) is { } item && item != curSelected3DItem) lineScene.ShowItem(item, true);
    }

    /// <summary>Turns the belt one part on (+1) or back (-1), as the arrow keys do.</summary>
    public void Step(int direction)
    {
        if (!Alive(lineScene)) return;
        if (direction > 0) lineScene.MoveToNext();
        else if (direction < 0) lineScene.MoveToPre();
    }

    protected override void Update()
    {
        if (EventSystem.current is not { } events) return;
        var pointer = Input.mousePosition;
        bool inZone = pointer.Y <= Screen.height * BeltZone;
        if (Input.GetMouseButtonDown(0))
        {
            m_Dragging = inZone && !events.IsPointerOverGameObject();
            if (m_Dragging) lineScene?.OnDragBegin(pointer);
        }
        if (Input.GetMouseButton(0))
        {
            AssemblySceneController.s_LastPerformTime = Time.time;
            if (m_Dragging) lineScene?.OnDrag(pointer);
        }
        if (Input.GetMouseButtonUp(0) && m_Dragging)
        {
            m_Dragging = false;
            lineScene?.OnDragEnd();
        }
    }
}
