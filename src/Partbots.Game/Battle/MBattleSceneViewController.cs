/*
 * Supplies this game's parts of a battle screen through overrides that create the controller, load
 * the map, start the level and attach the HUD. InitBattle and CreateUI use the controller
 * unchecked, so it must exist before either runs. FinishRank reads the arrival order kept by the
 * finish line.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>This game's battle screen: the map of the level's map id (map 1 when it has none), its controller and its HUD.</summary>
public class MBattleSceneViewController : BattleSceneViewController
{
    public MBattleController? MBattleController => m_Controller as MBattleController;

    protected override int FinishRank()
    {
        var controller = MBattleController;
        if (controller?.winChecker is not { } finish || controller.me is not { } me) return 0;
        int index = finish.arrived.ToList().IndexOf(me);
        // A runner not yet arrived has index -1 and so ranks 0; the second to arrive has index 1
        // and ranks 2. The finish line also lists a runner it kills, hence the check for dead.
        return me.dead ? 0 : index + 1;
    }

    protected override BattleController NewBattleController()
    {
        var go = new GameObject("BattleController");
        go.transform.SetParent(transform, false);
        return go.AddComponent<MBattleController>();
    }

    protected override Battle3DScene? GenBattle3DScene()
    {
        GameDebug.Log($"load battle scene:{mapId}");
        var path = Battle3DScene.GetMapTemplatePath(mapId);
        var template = ResourceManager.Load<GameObject>(path);
        if (template is null)
        {
            GameDebug.LogError("load scene template fail: " + path);
            template = ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(1));
        }
        return template is null ? null : Instantiate(template, transform).GetComponent<MBattle3DScene>();
    }

    /// <summary>
    /// Data of another type becomes null, and the controller then returns before binding any
    /// runners.
    /// </summary>
    protected override void InitBattle(BattleData? data, int myPlayerId) =>
        MBattleController!.InitBattle(data as GameBattleData, myPlayerId, m_3DScene as MBattle3DScene, MGame.instance?.MBattleDataConfig);

    protected override void CreateUI()
    {
        var hud = battleSceneNav.LoadDisplay<MBattleUIViewController>();
        var panel = hud.Init(m_Controller!);
        if (panel is null) return;
        panel.uiListener = hud;
        // The controller's setter keeps the panel only if it is also an IMBattleController.
        m_Controller!.battleListener = panel as IBattleControllerView;
    }
}
