using Partbots.Ads;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// A part on the belt: its preview model, and its badge: the padlock of a part the level has not reached, the
/// video badge of a priced part, or the price tag of a part the player may buy. A quick tap on it brings it to the
/// middle of the belt; a tap on its video badge asks for the video that gives it.
/// </summary>
public class PartItem3D : ListObj
{
    public Transform? modelParent;
    public GameObject? lockGo, adUnlockGo, havntGo, selected;
    /// <summary>The item's tap target, on the layer rays for taps on the belt look at.</summary>
    public GameObject? grid;
    public Text? priceText, lockText;
    public Action<PartItem3D>? onValueChange;
    private UI3DPartItemData m_Data = new();
    private GameObject? m_Model;
    private AssemblySceneController? m_Controller;
    private float m_TouchDownTime = float.NegativeInfinity;
    private bool m_AdAskedOnPress;
    private const float TapTime = 0.15f, RayLength = 1000f;

    public AssemblySceneController? mController => Alive(m_Controller) ? m_Controller : m_Controller = GetComponentInParent<AssemblySceneController>(true);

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

    protected override void Update()
    {
        if (HomePanel.net_disconnect || mController is not { Camera_: { } cam } scene) return;
        if (EventSystem.current is not { } events || events.IsPointerOverGameObject()) return;
        if (Input.GetMouseButtonDown(0))
        {
            m_TouchDownTime = Time.time;
            m_AdAskedOnPress = Hits(cam, adUnlockGo, LayerMask.GetMask("TransparentFX"));
            if (m_AdAskedOnPress) OnAdUnlock(scene);
        }
        // A tap on the badge asked for the video as it went down; its release must not ask a second time.
        if (Input.GetMouseButtonUp(0) && !m_AdAskedOnPress && Time.time - m_TouchDownTime <= TapTime && Hits(cam, grid, LayerMask.GetMask("Ignore Raycast")))
            OnTapGrid(scene);
    }

    /// <summary>Whether the ray through the pointer meets <paramref name="target"/> first among the layers of the mask.</summary>
    private static bool Hits(Camera cam, GameObject? target, int mask) =>
        Alive(target) && target.activeInHierarchy && Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit, RayLength, mask)
        && hit.collider?.gameObject == target;

    /// <summary>Another item comes to the middle (and is picked); the one already there asks for its video, if it has one.</summary>
    private void OnTapGrid(AssemblySceneController scene)
    {
        if (scene.ui3D is not { lineScene: { } belt } picker) return;
        if (picker.curSelected3DItem != this)
        {
            GameDebug.Log($"cur:{(picker.curSelected3DItem ? picker.curSelected3DItem!.itemId : 0)}  ShowItem:{itemId}");
            belt.ShowItem(this, true);
            return;
        }
        GameDebug.Log("to ad unlock");
        if (Alive(adUnlockGo) && adUnlockGo.activeSelf) OnAdUnlock(scene);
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
