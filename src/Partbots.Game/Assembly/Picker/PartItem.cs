using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// A card of the flat parts list: the part's icon, the padlock with the level that unlocks it (or the video badge
/// of a priced part), the price tag of a part the player may buy, and the frame of the picked one.
/// </summary>
public class PartItem : Behaviour, IPointerClickHandler
{
    public Image? icon;
    public GameObject? lockGo, havntGo, selected;
    /// <summary>On the padlock of a priced part in place of the level: a video gives it.</summary>
    public GameObject? adLockGo;
    public Text? priceText, lockText;
    private Action<PartItem>? m_OnValueChange;
    private UIPartItemData m_Data = new();

    public UIPartItemData data => m_Data;
    public int itemId => m_Data.itemId;

    public static UIPartItemData GetUIPartData(PartData data) => UIPartItemData.From(data);

    public void Init(PartData partData, Action<PartItem> onValueChange)
    {
        m_OnValueChange = onValueChange;
        m_Data = GetUIPartData(partData);
        bool forSale = m_Data.unlock && !m_Data.have;
        if (Alive(lockGo)) lockGo.SetActive(!m_Data.unlock);
        bool byVideo = partData.temp.adUnlock;
        if (Alive(adLockGo)) adLockGo.SetActive(byVideo);
        if (Alive(lockText))
        {
            lockText.gameObject.SetActive(!byVideo);
            lockText.text = string.Format(Localization.instance.GetValue("level_title"), partData.temp.unlockLv);
        }
        if (Alive(havntGo)) havntGo.SetActive(forSale);
        if (Alive(priceText))
        {
            priceText.text = m_Data.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            priceText.transform.parent?.gameObject.SetActive(forSale && m_Data.price > 0);
        }
        if (Alive(icon)) icon.sprite = GameResourceManager.LoadItemIcon(m_Data.itemId);
    }

    public void SetSelected(bool on)
    {
        if (Alive(selected)) selected.SetActive(on);
    }

    public void OnClick()
    {
        m_OnValueChange?.Invoke(this);
        AudioController.instance.PlayBattleSound("sound_select", transform.position, 0.8f);
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();
}
