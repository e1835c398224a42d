/*
 * Builds the shop's rows from a SkinsListVCData and passes picks, purchases and confirmation to
 * uiListener, which does the actual work on profile and robot. Init clones the hidden row template
 * for the enabled skins and then selects the default one through the same path as a tap.
 * uiListener has to be set before Init, or that first selection goes unreported. A purchase comes
 * back through UpdateSkin.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The skins shop's sheet: a row per skin, the buy button of a locked one, and the area around the sheet that
/// closes the shop (keeping the skin picked when the player owns it).
/// </summary>
public class SkinsListPanel : PanelCommon
{
    public const string TemplatePath = "Scene/Home/UI/SkinsListPanel";

    public UITouchObject? goBack;
    public Transform? itemsParent;
    public SkinsItem? skinsItemPref;
    public GameObject? buyBtn;
    public Text? buyPriceText;
    private readonly List<SkinsItem> m_Items = new();
    private SkinsListVCData? m_Data;
    private bool m_ToHide;

    public ISkinsListPanel? uiListener { get; set; }
    public IReadOnlyList<SkinsItem> items => m_Items;

    protected override void Awake()
    {
        base.Awake();
        if (Alive(skinsItemPref)) skinsItemPref.gameObject.SetActive(false);
    }

    public void Init(SkinsListVCData data)
    {
        m_Data = data;
        foreach (var item in m_Items) if (Alive(item)) Destroy(item.gameObject);
        m_Items.Clear();
        if (Alive(skinsItemPref))
        {
            foreach (var row in data.skins.Where(s => s.enabled))
            {
                var item = Instantiate(skinsItemPref, itemsParent ? itemsParent : transform);
                item.gameObject.SetActive(true);
                item.Init(row, OnSelectItem, OnConfirm);
                m_Items.Add(item);
            }
        }
        // The default skin may have no row, for instance when it is disabled; then nothing is
        // selected and the buy button is hidden.
        if (m_Items.Find(i => i.Id == data.defaultSkin) is { } first) OnSelectItem(first);
        else if (Alive(buyBtn)) buyBtn.SetActive(false);
        // Reopens the latch that GoBackToBattleUI closes; without this a reused panel could not be
        // left a second time.
        m_ToHide = false;
        if (Alive(goBack)) goBack.m_OnPointerClick = _ => GoBackToBattleUI();
    }

    public void OnSelectItem(SkinsItem? item)
    {
        if (!Alive(item)) return;
        uiListener?.OnSelectSkin(item.Id);
        if (Alive(buyBtn)) buyBtn.SetActive(!item.unlock);
        // The row item keeps no price, so it is looked up by id in the data given to Init.
        if (!item.unlock && Alive(buyPriceText) && m_Data?.skins.Find(s => s.skinId == item.Id) is { } row)
            buyPriceText.text = row.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var other in m_Items) other.SetSelected(other == item);
    }

    public void UpdateSkin(SkinVCData data)
    {
        if (m_Items.Find(i => i.Id == data.skinId) is { } item) item.UpdateSkin(data);
        if (Alive(buyBtn)) buyBtn.SetActive(false);
    }

    public void OnBuy() => uiListener?.OnBuy();

    public void OnConfirm()
    {
        // The skin is settled before the home panel is asked for.
        uiListener?.OnConfirm();
        GoBackToBattleUI();
    }

    /// <summary>Back to the home panel, once per opening however often it is asked.</summary>
    public void GoBackToBattleUI()
    {
        if (m_ToHide) return;
        m_ToHide = true;
        if (Alive(m_Controller) && m_Controller.parentNav is { } nav) nav.LoadDisplay<AssemblySceneBaseViewController>();
    }
}
