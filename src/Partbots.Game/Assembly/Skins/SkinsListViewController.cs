/*
 * Sits between the shop's panel, the player's profile and the robot in the workshop. Init expects
 * the data from GetSkinsListVCData, creates the panel when there is none and hands it the rows;
 * the panel then reports back through ISkinsListPanel. m_CurSkinId is the skin being tried on,
 * while the workshop's roleId stays at the last confirmed one, which is what lets OnConfirm undo a
 * preview.
 */
using Partbots.Ads;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The skins shop on the workshop's stack: a picked skin is shown on the robot at once, a locked one can be bought
/// with coins, and leaving keeps the picked skin only when the player owns it.
/// </summary>
public class SkinsListViewController : ViewController, ISkinsListPanel
{
    private SkinsListPanel? m_Panel;
    private SkinsListVCData? m_Data;
    private int m_CurSkinId;

    public SkinsListPanel? panel => Alive(m_Panel) ? m_Panel : null;
    public int curSkinId => m_CurSkinId;

    private AssemblySceneController? scene => GetComponentInParent<AssemblySceneController>(true);

    private static MGameUser? user => MGame.instance?.MUser;

    public static SkinsListVCData GetSkinsListVCData()
    {
        var data = new SkinsListVCData();
        foreach (var skin in ConstantData.instance.skins)
        {
            data.skins.Add(new SkinVCData
            {
                skinId = skin.skinId,
                price = skin.price,
                enabled = skin.enabled,
                unlock = skin.skinId == ConstantData.defaultSkin || (user?.IsSkinUnlock(skin.skinId) ?? false),
            });
        }
        // A missing profile or a role id of 0 or less opens the shop on the default skin.
        int current = user?.curRoleId ?? 0;
        data.defaultSkin = current <= 0 ? ConstantData.defaultSkin : current;
        return data;
    }

    public SkinsListPanel? Init(SkinsListVCData data)
    {
        if (!Alive(m_Panel)) InitUI();
        GameDebug.Log($"data != null:{data is not null}");
        m_Data = data;
        // Set before the panel is filled: the panel selects this skin at once, and OnSelectSkin
        // then returns early instead of dressing the robot again.
        m_CurSkinId = data!.defaultSkin;
        if (Alive(m_Panel)) m_Panel.Init(data);
        return panel;
    }

    protected virtual void InitUI()
    {
        var template = ResourceManager.Load<GameObject>(SkinsListPanel.TemplatePath);
        if (template is null)
        {
            GameDebug.Log("skinsListPanel template null");
            return;
        }
        m_Panel = Instantiate(template, transform).GetComponent<SkinsListPanel>();
        if (!Alive(m_Panel)) return;
        m_Panel.uiListener = this;
        m_Panel.SetViewController(this);
    }

    public virtual void OnSelectSkin(int skinId)
    {
        if (skinId == m_CurSkinId) return;
        GameDebug.Log($"选择皮肤：{skinId}");
        m_CurSkinId = skinId;
        scene?.OnUpdateRole(skinId);
    }

    public virtual void OnBuy()
    {
        if (ConstantData.instance.GetSkin(m_CurSkinId) is not { } skin || user is not { } profile) return;
        if (profile.coin < skin.price)
        {
            Game.Instance.ShowNoticePanel(Localization.instance.GetValue("coin_not_enough"));
            return;
        }
        // When AddSkin returns false, the row stays locked and the buy button stays up.
        if (!profile.AddSkin(m_CurSkinId)) return;
        if (m_Data?.skins.Find(s => s.skinId == m_CurSkinId) is { } row)
        {
            // This row object is shared with the panel's data, but the row item holds its own copy
            // of the lock state, so UpdateSkin must pass the change on.
            row.unlock = true;
            if (Alive(m_Panel)) m_Panel.UpdateSkin(row);
        }
        GameDebug.Log("buy skin suc");
        Analytics.NewDesignEvent($"Buy_Skin_{m_CurSkinId}");
    }

    /// <summary>Leaving the shop: an owned skin becomes the robot's, any other is taken off again.</summary>
    public virtual void OnConfirm()
    {
        if (scene is not { } workshop || user is not { } profile) return;
        // With roleId 1 and locked skin 4 being tried on, the robot goes back to 1 and m_CurSkinId
        // becomes 1; had 4 been owned, the profile, roleId and robot would all take 4.
        if (!profile.IsSkinUnlock(m_CurSkinId))
        {
            ChangePlayerSkin(workshop.roleId);
            m_CurSkinId = workshop.roleId;
            return;
        }
        GameDebug.Log($"确认皮肤：{m_CurSkinId}");
        profile.UpdateCurSkinId(m_CurSkinId);
        workshop.roleId = m_CurSkinId;
        ChangePlayerSkin(m_CurSkinId);
    }

    private void ChangePlayerSkin(int skinId) => scene?.OnUpdateRole(skinId);

    public override void WillHideView()
    {
        base.WillHideView();
        if (Alive(m_Panel)) m_Panel.PlayHideAnim();
        // Settles the skin when the shop is hidden without its confirm button too.
        OnConfirm();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (Alive(m_Panel)) Destroy(m_Panel.gameObject);
        // Cleared so that a later Init builds a new panel.
        m_Panel = null;
    }
}
