/*
 * Shows one SkinVCData row and reports taps through the callbacks given to Init; it does not
 * select itself, since SkinsListPanel answers a tap by calling SetSelected on its rows. The lock
 * state is copied from the row, so after a purchase UpdateSkin must run before unlock and the
 * padlock follow. Until Init has run, the callbacks are null and a tap does nothing.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>One skin in the shop: its icon, its padlock and price while locked, and the mark of the selected one.</summary>
public class SkinsItem : Behaviour, IPointerClickHandler
{
    public int Id;
    public Image? icon;
    public GameObject? lockImg;
    public Text? priceText;
    public GameObject? selectSign;
    private Action<SkinsItem>? m_OnClick;
    private Action? m_OnConfirm;
    private bool m_Unlock;

    public bool unlock => m_Unlock;

    public void Init(SkinVCData skin, Action<SkinsItem> onSelect, Action onConfirm)
    {
        Id = skin.skinId;
        m_OnClick = onSelect;
        m_OnConfirm = onConfirm;
        m_Unlock = skin.unlock;
        if (Alive(priceText))
        {
            priceText.text = skin.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Switching the text's parent hides whatever shares it along with the number. A locked
            // skin priced 0 shows its padlock but no price.
            priceText.transform.parent?.gameObject.SetActive(skin.price > 0 && !skin.unlock);
        }
        if (Alive(lockImg)) lockImg.SetActive(!skin.unlock);
        if (Alive(icon)) icon.sprite = GameResourceManager.LoadSkinIcon(skin.skinId);
    }

    public void UpdateSkin(SkinVCData skin)
    {
        m_Unlock = skin.unlock;
        if (Alive(lockImg)) lockImg.SetActive(!skin.unlock);
        if (Alive(priceText)) priceText.transform.parent?.gameObject.SetActive(false);
    }

    public void SetSelected(bool on)
    {
        if (Alive(selectSign)) selectSign.SetActive(on);
    }

    public void OnClick() => m_OnClick?.Invoke(this);

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClickConfirm() => m_OnConfirm?.Invoke();
}
