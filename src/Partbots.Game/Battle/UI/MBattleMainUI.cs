/*
 * Connects the level, the player's input and the result screen. Init shows or hides the clock, and
 * Start hooks the steering pad to this panel; pad moves and attacks are passed on to the listener,
 * and the first move also starts the level. The level's events come in through the other handlers:
 * the start shows the pad, the boss swaps it for the attack button, damage makes a pop-up and the
 * end opens the result scene.
 */
using System.Globalization;
using Partbots.Ads;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// This game's HUD panel: the remaining time, the steering pad (whose first move starts the level), the attack
/// button of the boss fight and the damage pop-ups. It hears the level's events and opens the result at the end.
/// </summary>
public class MBattleMainUI : BattleMainUI, IBattleControllerView, IMBattleController
{
    private const int TimeRefreshFrames = 30;
    private static readonly Vector3 DamageRise = new(0f, 100f, 0f);

    public SpriteNum? gameTimeText;
    public JoyPad? joyPad;
    public BattleAttackBtn? battleAttackBtn;
    public Text? uguiText;
    public GameObject? levelListObj;
    public NumShowToast? addNumToast;
    public NumShowToast? minusNumToast;
    public Button? startRvObj;
    private IMBattleUI? m_MainUIListener;
    public GameObject? finger;

    /// <summary>The HUD screen: it hears the buttons and the steering. A listener that does not steer is not kept.</summary>
    public override IBattleMainUI? uiListener
    {
        get => m_MainUIListener as IBattleMainUI;
        set => m_MainUIListener = value as IMBattleUI;
    }

    private MBattleController? mBattleController => battleController as MBattleController;

    protected override void Awake()
    {
        base.Awake();
        if (battleAttackBtn)
        {
            battleAttackBtn!.onClick = OnClickAttack;
            battleAttackBtn.gameObject.SetActive(false);
        }
        if (Alive(finger)) finger.SetActive(false);
        if (uguiText)
        {
            uguiText!.gameObject.SetActive(false);
            if (Alive(levelListObj)) levelListObj.SetActive(false);
        }
    }

    public override void Init(BattleController mController)
    {
        base.Init(mController);
        if (gameTimeText)
        {
            // A limit of zero or less means an untimed level; hiding the clock also ends its
            // refresh, since Update skips an inactive one.
            bool timed = mController.limitTime > 0;
            gameTimeText!.gameObject.SetActive(timed);
            if (timed) gameTimeText.num = mController.limitTime;
        }
        if (Alive(addNumToast)) addNumToast.gameObject.SetActive(false);
        if (Alive(minusNumToast)) minusNumToast.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        if (!joyPad) return;
        joyPad!.onMove = OnMove;
        joyPad.onStop = OnStop;
        joyPad.onStay = OnStay;
    }

    protected override void Update()
    {
        // At 60 frames a second this refreshes the clock twice a second.
        if (Time.frameCount % TimeRefreshFrames != 0) return;
        if (Alive(gameTimeText) && gameTimeText.gameObject.activeSelf && mBattleController is { } controller)
            gameTimeText.num = controller.timeLeft;
    }

    /// <summary>The first move of the pad starts the level, and steers in the same event.</summary>
    public void OnMove(Vector2 vec)
    {
        // Starting comes first, so the move that starts the level is sent on after GameStart.
        // Without a controller the pattern does not match and nothing is started.
        if (battleController is { GameStarted: false }) OnClickStart();
        if (Alive(m_MainUIListener)) m_MainUIListener.OnOptMove(vec);
    }

    public void OnStop(Vector2 vec) => m_MainUIListener?.OnOptStop();

    public void OnStay(Vector2 pos) => m_MainUIListener?.OnOptStay(pos);

    public void OnClickSkill() => m_MainUIListener?.OnOptSkill();

    public void OnClickAttack() => m_MainUIListener?.OnOptAttack();

    public void OnBattleStart()
    {
        ShowBattle();
        // Comes after ShowBattle, which switches on the objects in battleObjs and would show the
        // button again if it is listed there.
        if (Alive(battleAttackBtn)) battleAttackBtn.gameObject.SetActive(false);
        if (Alive(joyPad)) joyPad.gameObject.SetActive(true);
        Analytics.NewProgressionEvent(ProgressionStatus.Start, (battleController?.level ?? Game.s_CurLevel).ToString(CultureInfo.InvariantCulture));
        Log.Info($"game start level：{Game.s_CurLevel}  ");
    }

    public void OnTriggerBoss()
    {
        // BattleKeyInput reads these two active states: hiding the pad ends key steering, and
        // showing the button turns Submit from start into attack.
        if (Alive(battleAttackBtn)) battleAttackBtn.gameObject.SetActive(true);
        if (Alive(joyPad)) joyPad.gameObject.SetActive(false);
    }

    public void OnTimeOut() { }

    /// <summary>A red minus number rises from the damaged robot's head.</summary>
    public void OnRoleDamage(AssemblerBattleRole assemblerBattleRole, int damage)
    {
        var head = assemblerBattleRole.assemblerCtrl?.headPosTrans;
        // The sign selects the minus style: a damage of 7 is passed as -7 and shown as "- 7". It
        // rises 100 units from where it appeared and does not follow the robot.
        AddNumInfo(-damage, head ? head! : assemblerBattleRole.transform, Vector3.Zero, true, DamageRise, false);
    }

    public void OnBattleEnd(BattleResult battleResult) => BattleEnd(battleResult);

    private void BattleEnd(BattleResult result)
    {
        // Without the scene controller no result opens, but the end is still logged and reported.
        GetComponentInParent<MBattleSceneViewController>(true)?.GotoResultScene(result);
        Log.Info($"Game end level：{Game.s_CurLevel}  score:{result.score}");
        Analytics.NewProgressionEvent(result.win ? ProgressionStatus.Complete : ProgressionStatus.Fail, result.level.ToString(CultureInfo.InvariantCulture));
    }
}
