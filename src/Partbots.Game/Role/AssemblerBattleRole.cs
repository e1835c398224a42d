using System.Numerics;
using Partbots.Assembly;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A role whose body is a robot assembled from five parts (the runners and the boss): the boss-fight attack
/// rotation over its parts, bullets and bombs, and damage with a hit-point bar over its head.
/// </summary>
public abstract partial class AssemblerBattleRole : RoleEntity
{
    public const float attackTime = 0.4f;
    private const int SlotCount = 5;

    private MBattleController? m_BattleContorller;
    private QTransformAnim? m_TransformAnim;
    [Serialized] protected AssemblerCtrl? m_Assembler;
    public float standPosY;
    public Slider? hpSlider;
    public GameObject? markText;
    private BodyPart m_CurAttackPart;
    private AssemblerBattleRole? m_BattleTarget;
    protected float m_LastBattleAttackTime = -attackTime;
    protected int m_CurPartIndex;
    protected float m_LastCannonShootTime = -3f;

    public MBattleController? mBattleController =>
        m_BattleContorller ? m_BattleContorller : m_BattleContorller = MBattleController.Nearest(this);

    public QTransformAnim TransformAnim => m_TransformAnim ??= GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
    public AssemblerCtrl? assemblerCtrl => m_Assembler;
    public BodyPart curAttackPart { get => m_CurAttackPart; set => m_CurAttackPart = value; }
    public AssemblerBattleRole? battleTarget { get => m_BattleTarget; set => m_BattleTarget = value; }

    /// <summary>A runner of the level (the player's robot or a rival) rather than the boss.</summary>
    public virtual bool isRunner => false;

    /// <summary>This is the robot the person at the screen plays.</summary>
    public bool isHumanPlayer => mBattleController is { } c && m_PlayerId == c.myPlayerId;

    public bool win => curAction?.stateId == MActionStateType.win;
    public bool fail => dead || curAction?.stateId == MActionStateType.fail;
    public bool climbWithClaw => LegsKind == PartObjItem.Claw;
    public bool climbWithStretch => LegsKind == PartObjItem.Stretch;

    private PartObjItem LegsKind =>
        m_Assembler && ConstantData.instance.GetPartData(m_Assembler!.data.legs) is { } row ? row.name : PartObjItem.None;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!m_Assembler) m_Assembler = GetComponentInChildren<AssemblerCtrl>(true);
        if (Alive(hpSlider)) hpSlider.gameObject.SetActive(false);
        if (Alive(markText)) markText.SetActive(true);
        standPosY = transform.position.Y;
    }

    public override void ReceiveDamage(int damage)
    {
        m_Hp -= damage;
        InputActionSign(ActionStateType.byHit);
        if (Alive(mBattleController)) mBattleController.gameBattleListener?.OnRoleDamage(this, damage);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!Alive(hpSlider) || !hpSlider.gameObject.activeSelf) return;
        if (hpSlider.transform.parent is { } bar && mBattleController?.battle3DScene?.Camera is { } cam)
            bar.rotation = cam.transform.rotation;
        hpSlider.value = maxHp > 0 ? (float)m_Hp / maxHp : 0f;
        if (dead) hpSlider.gameObject.SetActive(false);
    }

    /// <summary>The boss fight begins: the hit-point bar replaces the name marker.</summary>
    public void ShowHpProgress()
    {
        if (Alive(hpSlider)) hpSlider.gameObject.SetActive(true);
        if (Alive(markText)) markText.SetActive(false);
    }

    public void PlayHitFX(Vector3 position) => SpawnEffect(GameResourceManager.hitFXCommon, position, 3f);

    /// <summary>Places a copy of an effect template in the world for a while; a missing template shows nothing.</summary>
    public static GameObject? SpawnEffect(string path, Vector3 position, float life, Transform? parent = null)
    {
        if (ResourceManager.Load<GameObject>(path) is not { } template) return null;
        var fx = parent ? Instantiate(template, parent!) : Instantiate(template);
        fx.transform.position = position;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        Destroy(fx, life);
        return fx;
    }
}
