using Partbots.Ads;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// A part on the belt: its preview model, and its badge: the padlock of a part the level has not reached, the
/// video badge of a priced part, or the price tag of a part the player may buy.
/// </summary>
public class PartItem3D : ListObj
{
    public Transform? modelParent;
    public GameObject? lockGo, adUnlockGo, havntGo, selected;
    public Text? priceText, lockText;
    public Action<PartItem3D>? onValueChange;
    private UI3DPartItemData m_Data = new();
    private GameObject? m_Model;

    public UI3DPartItemData data => m_Data;
    public int itemId => m_Data.itemId;
    public bool unlock => m_Data.unlock;

    public override ListObj Init(ListObjData listObjData)
    {
        if (listObjData is not UI3DPartItemData item) return this;
        m_Data = item;
        var row = ConstantData.instance.GetPartData(item.itemId);
        bool locked = !item.unlock;
        if (Alive(lockGo)) lockGo.SetActive(locked && !item.adUnlock);
        if (Alive(adUnlockGo)) adUnlockGo.SetActive(locked && item.adUnlock);
        if (Alive(lockText) && row is not null) lockText.text = string.Format(Localization.instance.GetValue("level_title"), row.unlockLv);
        if (Alive(havntGo)) havntGo.SetActive(!locked && !item.have && item.price > 0);
        if (Alive(priceText)) priceText.text = item.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowModel(row);
        return this;
    }

    private void ShowModel(ConstPartdata? row)
    {
        if (Alive(m_Model)) DestroyImmediate(m_Model);
        var template = row is null ? null : GameResourceManager.LoadPartItemModel(row.name.ToString());
        if (template is null)
        {
            GameDebug.Log($"pref null itemId:{m_Data.itemId}");
            return;
        }
        m_Model = Instantiate(template, Alive(modelParent) ? modelParent : transform);
    }

    public void SetSelected(bool on)
    {
        if (Alive(selected)) selected.SetActive(on);
    }

    public void OnClick()
    {
        onValueChange?.Invoke(this);
        AudioController.instance.PlayBattleSound("sound_select", transform.position, 0.8f);
    }

    /// <summary>A rewarded video gives the player this part; a video closed early or not shown gives nothing.</summary>
    public void OnAdUnlock(AssemblySceneController scene)
    {
        AudioController.instance.PauseMusic();
        int id = m_Data.itemId;
        Analytics.NewDesignEvent($"Ad_Unlock_item_{id}");
        if (Game.Instance.adManager is not { } ads)
        {
            AudioController.instance.ResumeMusic();
            Game.Instance.ShowNoticePanel(Localization.instance.GetValue("ad_not_ready"));
            return;
        }
        ads.PlayVideoAd(
            () =>
            {
                AudioController.instance.ResumeMusic();
                if (Alive(scene)) scene.OnUnlockByVideo(id);
                GameDebug.Log("ad unlock item");
            },
            () => AudioController.instance.ResumeMusic(),
            _ =>
            {
                AudioController.instance.ResumeMusic();
                Game.Instance.ShowNoticePanel(Localization.instance.GetValue("ad_not_ready"));
            });
    }
}
