/*
 * Passes the panel's steering and attack to the level controller and fills the level list screen.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>This game's HUD screen: the steering goes to the level controller, the level list lists every configured level.</summary>
public class MBattleUIViewController : BattleUIViewController, IMBattleUI
{
    /// <summary>
    /// Looked up on each call; null before the panel has a controller or if that is of another
    /// type, and the commands then do nothing.
    /// </summary>
    private MBattleController? controller => panel?.battleController as MBattleController;

    public override void OnClickLevelList()
    {
        base.OnClickLevelList();
        var nav = battleScene?.battleSceneNav;
        if (nav is null) return;
        var list = nav.LoadDisplay<MMapListViewController>(null, false);
        // Missing configuration counts as 0 levels and gives an empty list; a value of 4 gives
        // levels 1 to 4.
        int levels = MGame.instance?.battleDataConfig?.loopMaxLevel ?? 0;
        var data = new MapListPanelData();
        for (int level = 1; level <= levels; level++) data.itemDatas.Add(new MapListItemData { level = level, active = true, star = 0 });
        list.Init(data);
    }

    public void OnOptMove(Vector2 offset) => controller?.OptPlayerMove(offset);

    public void OnOptStay(Vector2 pos) { }

    public void OnOptStop() => controller?.OptPlayerStopMove();

    public void OnOptSkill() => GameDebug.Log("OnOptSkill");

    public void OnOptAttack() => controller?.OptPlayerAttack();
}
