using Partbots.Core;
using Partbots.Ads;
using Partbots.Assembly;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>
/// A body part mounted on a robot: its identity, the mount points of its model for each slot, and the event entry
/// points. Each event goes first to the part's ability, then to its listener.
/// </summary>
public class PartObj : Behaviour
{
    public BodyPart bodyPart;
    public int itemId;
    public bool skin;
    public Transform? model;
    public Transform? headPos, bodyPos, leftBodyPos, rightBodyPos, leftArmPos, rightArmPos, leftLegPos, rightLegPos, legsPos;
    public Transform? headPosInHomeScene, leftArmPosInHomeScene, rightArmPosInHomeScene;
    public bool isDefaultPart;
    public bool hideDefaultModel = true;
    public bool hapticOnAttack = true;

    private PartAnim? m_PartAnim;
    private Collider? m_Collider;

    public Action<BodyPart>? onPutOn { get; set; }
    public Action? onPutOff { get; set; }
    public Action? onAttack { get; set; }
    public Action? onExecute { get; set; }
    public Action? onAttackEnd { get; set; }
    public Action<float>? onAnim { get; set; }

    public PartAnim? partAnim => m_PartAnim;
    public Collider? col => m_Collider;

    protected override void Awake()
    {
        m_PartAnim = GetComponent<PartAnim>();
        m_Collider = GetComponent<Collider>();
    }

    /// <summary>
    /// Puts the model on this part's own mount point for <paramref name="toSetPart"/>; <paramref name="right"/>
    /// picks the second half of a pair. A missing point leaves the model where it is, zeroed.
    /// </summary>
    public void Init(BodyPart toSetPart, AssemblerCtrl? assembler, bool right)
    {
        if (!model) return;
        model!.gameObject.SetActive(true);
        bool inLevel = Alive(assembler) && assembler.inRunner;
        var point = toSetPart switch
        {
            BodyPart.Head => Pick(inLevel, headPosInHomeScene, headPos),
            BodyPart.Body => bodyPos ? bodyPos : right ? leftBodyPos : rightBodyPos,
            BodyPart.LeftArm => Pick(inLevel, leftArmPosInHomeScene, leftArmPos),
            BodyPart.RightArm => Pick(inLevel, rightArmPosInHomeScene, rightArmPos),
            BodyPart.Legs => legsPos ? legsPos : right ? rightLegPos : leftLegPos,
            _ => null,
        };
        if (point) model.SetParent(point, false);
        model.localScale = System.Numerics.Vector3.One;
        model.localPosition = System.Numerics.Vector3.Zero;
        model.localRotation = System.Numerics.Quaternion.Identity;
    }

    private static Transform? Pick(bool inLevel, Transform? home, Transform? level) => !inLevel && home ? home : level;

    public void PlayAnim(BodyPart part, float animTime)
    {
        if (Alive(m_PartAnim)) m_PartAnim.PlayAnim(part, animTime);
        onAnim?.Invoke(animTime);
    }

    public void OnPutOn(AssemblerCtrl assembler, BodyPart part)
    {
        if (Alive(m_PartAnim)) m_PartAnim.OnPutOn(assembler, part);
        onPutOn?.Invoke(part);
    }

    public void OnPutOff()
    {
        if (Alive(m_PartAnim)) m_PartAnim.OnPutOff(bodyPart);
        onPutOff?.Invoke();
    }

    public void OnAttack()
    {
        if (Alive(m_PartAnim)) m_PartAnim.OnAttack();
        onAttack?.Invoke();
        if (hapticOnAttack && m_PartAnim is { ownedByHumanPlayer: true }) Haptics.Pulse(HapticTypes.HeavyImpact);
    }

    public void OnExecute()
    {
        if (Alive(m_PartAnim)) m_PartAnim.OnExecute();
        onExecute?.Invoke();
    }

    public void OnAttackEnd()
    {
        if (Alive(m_PartAnim)) m_PartAnim.OnAttackEnd();
        onAttackEnd?.Invoke();
    }
}
