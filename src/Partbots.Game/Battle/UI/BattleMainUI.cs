/*
 * Runs the HUD's common part: two sets of objects switched in opposition, the level title, the
 * counters and the buttons. Awake shows the home set and blanks the title; Init then takes the
 * level's controller, and the level setter fills the title. OnClickStart starts the controller and
 * switches to the battle set, while the other buttons go to uiListener and do nothing without one.
 * Number pop-ups are passed to the widget controller with this panel's projection function.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// The HUD panel over a level: the level number, the player's name and counters, what shows before the start
/// (<see cref="homeObjs"/>) and during play (<see cref="battleObjs"/>), and the buttons, forwarded to its screen.
/// </summary>
public abstract class BattleMainUI : PanelCommon
{
    [Serialized] protected BattleController? m_BattleController;
    public NumController? numController;
    [Serialized] protected BattleUIWidgetInfoController? m_BattleWidgetInfoController;
    [Serialized] protected int m_Level;
    public Text? userName;
    public Text? levelText;
    public GameObject[] battleObjs = Array.Empty<GameObject>();
    public GameObject[] homeObjs = Array.Empty<GameObject>();
    protected float m_LastUpdateTime;

    /// <summary>
    /// Gives plain null for a controller that tests false, because ?. and patterns in callers look
    /// only at the reference.
    /// </summary>
    public BattleController? battleController => m_BattleController ? m_BattleController : null;

    public abstract IBattleMainUI? uiListener { get; set; }

    public int level
    {
        get => m_Level;
        set
        {
            m_Level = value;
            if (Alive(levelText)) levelText.text = string.Format(Localization.instance.GetValue("level_title"), value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!m_BattleWidgetInfoController) m_BattleWidgetInfoController = GetComponentInChildren<BattleUIWidgetInfoController>(true);
        ShowHome();
        if (Alive(levelText)) levelText.text = "";
    }

    public virtual void Init(BattleController mController)
    {
        m_BattleController = mController;
        level = mController.level;
    }

    protected override void Start()
    {
        base.Start();
        if (Alive(userName)) userName.text = Game.Instance.user?.name ?? "";
        if (!numController) numController = GetComponentInChildren<NumController>(true);
        if (Alive(numController)) numController.Init(Game.Instance.user);
    }

    public void ShowBattle() => SetShown(true);

    public void ShowHome() => SetShown(false);

    private void SetShown(bool battle)
    {
        foreach (var go in battleObjs) if (go) go.SetActive(battle);
        foreach (var go in homeObjs) if (go) go.SetActive(!battle);
    }

    public virtual void OnClickStart()
    {
        // The battle set shows even when there is no controller to start.
        if (Alive(battleController)) battleController.GameStart();
        ShowBattle();
    }

    public void OnClickGoBack() => uiListener?.OnClickGoBack();
    public void OnClickRestart() => uiListener?.OnClickRestart();
    public void OnClickLevelList() => uiListener?.OnClickLevelList();
    public void OnClickAdSkipLevel() => uiListener?.OnClickAdSkipLevel();
    public void OnClickSetting() => uiListener?.OnClickSetting();

    public virtual NumInfoUi? AddNumInfo(float showNum, Transform refer, Vector3 offset, bool moveUp, Vector3 targetUVPos, bool follow) =>
        Alive(m_BattleWidgetInfoController) ? m_BattleWidgetInfoController.AddNumInfo(showNum, refer, offset, moveUp, targetUVPos, follow, WorldPosToUICameraPos) : null;

    /// <summary>Where a course point shows on the UI camera: through the map camera's viewport.</summary>
    public Vector3 WorldPosToUICameraPos(Vector3 worldPos, Vector3 offset)
    {
        var camera = battleController?.battle3DScene?.Camera;
        if (camera is null) return Vector3.Zero;
        var viewport = camera.WorldToViewportPoint(worldPos);
        // Only the viewport's X and Y are kept, so depth in the course has no effect; the offset
        // is added after projection and is thus in the UI camera's world units, not the course's.
        return uiCamera.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 0f)) + offset;
    }
}
