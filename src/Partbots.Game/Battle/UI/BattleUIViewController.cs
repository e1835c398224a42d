/*
 * Builds the HUD panel from its prefab, binds it to a level and carries out its buttons. Init
 * creates the panel on first use and hands it the controller; InitBattleUI makes this screen the
 * panel's listener, so presses come back here. Hiding plays the panel's hide animation, and
 * deletion destroys the panel.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Battle;

/// <summary>The HUD screen on the battle screen's stack: it owns the HUD panel and answers its buttons.</summary>
public class BattleUIViewController : ViewController, IBattleMainUI
{
    [Serialized] protected BattleMainUI? m_Panel;

    public BattleMainUI? panel => m_Panel ? m_Panel : null;

    public BattleSceneViewController? battleScene => GetComponentInParent<BattleSceneViewController>(true);

    public virtual BattleMainUI? InitBattleUI()
    {
        var template = ResourceManager.Load<GameObject>(ViewPath.BattlePanel);
        if (template is null)
        {
            GameDebug.LogError("battle ui template null");
            return null;
        }
        m_Panel = Instantiate(template, transform).GetComponent<BattleMainUI>();
        if (m_Panel is null)
        {
            GameDebug.LogError("battle ui template has no BattleMainUI: " + ViewPath.BattlePanel);
            return null;
        }
        m_Panel.uiListener = this;
        m_Panel.SetViewController(this);
        return m_Panel;
    }

    public BattleMainUI? Init(BattleController battleController)
    {
        // An existing panel is reused, so a second Init only binds it to the new controller.
        if (!m_Panel) InitBattleUI();
        // An error in the panel's Init is logged and the panel is still returned, so a non-null
        // result does not prove that Init finished.
        try { m_Panel?.Init(battleController); }
        catch (Exception e) { GameDebug.LogException(e); }
        return panel;
    }

    public override void WillHideView()
    {
        base.WillHideView();
        if (Alive(m_Panel)) m_Panel.PlayHideAnim();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (m_Panel) Destroy(m_Panel!.gameObject);
        m_Panel = null;
    }

    public void OnClickGoBack() => Game.Instance.LoadCurLevelGame();

    public void OnClickRestart()
    {
        var scene = battleScene;
        // Without scene data the current level is loaded, and without a scene the map id is 0.
        Game.Instance.LoadGame(scene?.m_Data?.level ?? Game.s_CurLevel, true, scene?.mapId ?? 0);
    }

    public virtual void OnClickLevelList() => GameDebug.Log("OnClickLevelList");

    /// <summary>Skips this level for a rewarded video watched to its end.</summary>
    public void OnClickAdSkipLevel() => RewardedVideo.Play(OnWatchAdEnd);

    /// <summary>The settings open over the level, which stays beneath them.</summary>
    public void OnClickSetting() => parentNav?.LoadDisplay<GameSettingViewController>("", true, null, false);

    /// <summary>
    /// Runs when the video reports its end; the level is advanced first because the load takes the
    /// current one.
    /// </summary>
    public void OnWatchAdEnd()
    {
        GameDebug.Log("跳到下一关");
        Game.Instance.NextLevel();
        Game.Instance.LoadCurLevelGame();
    }
}
