/*
 * Mounts part models on a robot and keeps its record of part ids in step. Awake makes the default
 * pieces current; Init then clears all slots and fills them from the given data through SetModel,
 * which checks, mounts and swaps one part. CheckResetPart is the way back to the default piece.
 * SetModel and CheckResetPart change a slot's current model and its id in m_Data together, so
 * changing one alone puts them out of step.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Assembly;

/// <summary>
/// The component on every robot model: its five slot anchors and bare default parts. It turns five part ids into
/// a robot by loading one part model per slot, mounting it on the slot's anchor and hiding the default piece.
/// </summary>
public class AssemblerCtrl : Behaviour
{
    /// <summary>
    /// Doubles as the list of valid slots: a BodyPart not in it has no part, and lookups answer
    /// null, 0 or false.
    /// </summary>
    private static readonly BodyPart[] SlotOrder = { BodyPart.Head, BodyPart.Body, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs };

    /// <summary>
    /// The fallback of each slot. A swap hides or shows such a piece instead of destroying it,
    /// provided its isDefaultPart is set.
    /// </summary>
    public PartObj? defaultHeadModel, defaultLeftArmModel, defaultRightArmModel, defaultBodyModel, defaultLegsModel;
    public GameObject? upperLefsModel;
    /// <summary>
    /// Legs have three anchors: legsPosTrans takes legs made as one model, the left and right ones
    /// take a pair of copies.
    /// </summary>
    public Transform? headPosTrans, bodyPosTrans, leftArmPosTrans, rightArmPosTrans, leftLegPosTrans, rightLegPosTrans, legsPosTrans;
    public Transform? leftFootPos, rightFootPos;
    public bool canInteractBody;

    /// <summary>
    /// What each slot carries now: a mounted part, the default piece, or null. Of a pair, only the
    /// first copy is held here.
    /// </summary>
    public PartObj? curHeadModel { get; set; }
    public PartObj? curLeftArmModel { get; set; }
    public PartObj? curRightArmModel { get; set; }
    public PartObj? curBodyModel { get; set; }
    public PartObj? curLegsModel { get; set; }

    private AssemblerViewdata m_Data = new();
    private Animator? m_Animator;
    private Vector3 m_StandPos;
    private QTransformAnim? m_QTransformAnim;
    private AssemblerBattleRole? m_Role;
    public Material[] selectedMats = Array.Empty<Material>();

    public AssemblerViewdata data => m_Data;
    public Animator? Animator => m_Animator;

    /// <summary>The role this robot is the body of, or none for a display robot.</summary>
    public AssemblerBattleRole? role => m_Role ? m_Role : m_Role = GetComponentInParent<AssemblerBattleRole>(true);

    /// <summary>The robot is a runner of a level rather than a display robot or the boss.</summary>
    public bool inRunner => role is { isRunner: true };

    /// <summary>
    /// Keeps the whole vector but moves the parent only in height: setting (2, 3, 4) with the
    /// parent at (1, 0, 1) puts the parent at (1, 3, 1).
    /// </summary>
    public Vector3 standPos
    {
        get => m_StandPos;
        set
        {
            m_StandPos = value;
            if (transform.parent is { } parent) parent.localPosition = parent.localPosition with { Y = value.Y };
        }
    }

    /// <summary>
    /// Added to the robot on first use, with a straight-line curve; later reads return the same
    /// component.
    /// </summary>
    public QTransformAnim transformAnim
    {
        get
        {
            if (m_QTransformAnim) return m_QTransformAnim!;
            m_QTransformAnim = gameObject.AddComponent<QTransformAnim>();
            m_QTransformAnim.SetCurve(AnimationCurve.Linear(0, 0, 1, 1));
            return m_QTransformAnim;
        }
    }

    protected override void Awake()
    {
        m_Animator = GetComponentInChildren<Animator>(true);
        // Gathered before this class mounts any part, so it holds the materials of the bare model,
        // inactive pieces included.
        selectedMats = GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.sharedMaterials).OfType<Material>().ToArray();
        foreach (var slot in SlotOrder) SetCurrent(slot, DefaultOf(slot));
    }

    /// <summary>Builds the whole robot from <paramref name="data"/> (the object is kept and written into).</summary>
    public void Init(AssemblerViewdata data)
    {
        // Default pieces are spared, since every later build falls back on them.
        foreach (var slot in SlotOrder)
            if (CurrentOf(slot) is { } cur && cur != DefaultOf(slot)) DestroyPart(cur);
        // Must come before the slots are filled: SetModel takes a part off when the same id is
        // already there, so rebuilding a robot that wears head 12 with head 12 would otherwise
        // bare it.
        foreach (var slot in SlotOrder) SetCurrent(slot, DefaultOf(slot));
        m_Data = data;
        foreach (var slot in SlotOrder)
        {
            int id = data.GetItemId(slot);
            if (id != 0 && !RolePerformance.CheckPartFunc(slot, id))
            {
                // A saved robot with a part on a slot it cannot work on: keep the bare piece.
                GameDebug.LogError($"part {id} does not fit the {slot} slot");
                // Writes into the caller's object, so the unfit part is dropped from that robot's
                // data too.
                UpdateViewData(slot, 0);
                id = 0;
            }
            // A mounted part has settled whether the default piece shows. The line below serves
            // empty slots and failed parts, bringing back a piece that an earlier build hid.
            if (id > 0 && SetModel(slot, id, false)) continue;
            if (DefaultOf(slot) is { } def && !def.gameObject.activeSelf) def.gameObject.SetActive(true);
        }
    }

    /// <summary>Puts item <paramref name="itemId"/> on the slot, or takes it off when that very item is there.</summary>
    public bool SetModel(BodyPart bodyPart, int itemId, bool anim)
    {
        // Asking for the part already worn takes it off and returns false, so false does not mean
        // that nothing changed.
        if (CheckResetPart(bodyPart, itemId))
        {
            GameDebug.LogError($"reset part:{bodyPart}  itemId:{itemId}");
            return false;
        }
        // Row, template and anchor are checked before anything is altered, so a failure in these
        // steps leaves the robot and its data as they were.
        var row = ConstantData.instance.GetPartData(itemId);
        if (row is null)
        {
            GameDebug.LogError($"no part with id {itemId} for the {bodyPart} slot");
            return false;
        }
        var template = GameResourceManager.LoadPartModel(row.name.ToString());
        if (template is null)
        {
            GameDebug.LogError($"cannot find model pref:{row.name}");
            return false;
        }
        var anchor = AnchorFor(bodyPart, template, out bool secondCopy);
        // A skin part may lack an anchor; Mount then leaves it directly under the robot.
        if (anchor is null && !template.skin)
        {
            GameDebug.LogError($"the robot {name} has no anchor for the {bodyPart} slot");
            return false;
        }
        GameDebug.Log($"{bodyPart} set item:{itemId}");
        // Recorded before mounting, so the part's Init and OnPutOn, which receive this controller,
        // can already read the new id.
        UpdateViewData(bodyPart, itemId);
        var part = Mount(template, bodyPart, anchor, right: false);
        if (secondCopy) MountSecondCopy(template, part, bodyPart);
        // Read before SetCurrent overwrites it, or the old part could no longer be removed.
        var previous = CurrentOf(bodyPart);
        SetCurrent(bodyPart, part);
        if (previous)
        {
            if (!previous!.isDefaultPart)
            {
                previous.OnPutOff();
                DestroyPart(previous);
            }
            else previous.gameObject.SetActive(!part.hideDefaultModel);
        }
        part.OnPutOn(this, bodyPart);
        // Zeroed again although Mount did so, because OnPutOn has run since and the part must end
        // exactly on its anchor.
        part.transform.localRotation = Quaternion.Identity;
        part.transform.localPosition = Vector3.Zero;
        if (anim) PerformAfterSet(part, bodyPart, itemId);
        return true;
    }

    /// <summary>
    /// Picks the mounting point from the slot and the template's flags, and sets secondCopy when
    /// the part comes as a pair. Legs with neither skin nor legsPos, for example, give the left leg
    /// anchor and secondCopy true, and MountSecondCopy then uses the right one.
    /// </summary>
    private Transform? AnchorFor(BodyPart slot, PartObj template, out bool secondCopy)
    {
        secondCopy = false;
        switch (slot)
        {
            case BodyPart.Head: return headPosTrans;
            case BodyPart.LeftArm: return leftArmPosTrans;
            case BodyPart.RightArm: return rightArmPosTrans;
            case BodyPart.Body:
                if (template.skin) return transform;
                // Both copies of a paired body part share this anchor; they differ in the right
                // flag given to their Init.
                secondCopy = !template.bodyPos;
                return bodyPosTrans;
            case BodyPart.Legs:
                if (template.skin) return transform;
                if (template.legsPos) return legsPosTrans;
                secondCopy = true;
                // Without a right anchor the answer is null, so SetModel stops before mounting a
                // single leg.
                return secondCopy && !rightLegPosTrans ? null : leftLegPosTrans;
            default: return null;
        }
    }

    /// <summary>
    /// The part is initialised under the robot and only then moved to its anchor; with false it
    /// keeps its local pose, which is zeroed next.
    /// </summary>
    private PartObj Mount(PartObj template, BodyPart slot, Transform? anchor, bool right)
    {
        var part = Instantiate(template, transform);
        part.bodyPart = slot;
        part.Init(slot, this, right);
        if (anchor && anchor != transform) part.transform.SetParent(anchor, false);
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        return part;
    }

    private void MountSecondCopy(PartObj template, PartObj first, BodyPart slot)
    {
        var anchor = slot == BodyPart.Body ? bodyPosTrans : rightLegPosTrans;
        var second = Mount(template, slot, anchor, right: true);
        // This link is the sole record of the second copy, and DestroyPart relies on it to remove
        // both.
        first.gameObject.AddComponent<SyncSceneObject>().Init(first, second);
    }

    private void PerformAfterSet(PartObj part, BodyPart slot, int itemId)
    {
        // The part stays mounted even if it cannot work here; the player gets a tip in place of
        // the performance.
        if (!RolePerformance.CheckPartFunc(slot, itemId))
        {
            GameDebug.LogError("设置不对，不表演");
            GetComponentInParent<IAssemblyScene>(true)?.ShowNotWorkTips();
            return;
        }
        DoActionDelay.DelayAction(0.4f, () =>
        {
            // The part may have been swapped or taken off during the 0.4 s wait.
            if (!part) return;
            part.PlayAnim(slot, 0.8f);
            RolePerformance.s_LastPerformTime = Time.time;
            if (Alive(m_Animator)) m_Animator.SetTrigger("Idle2");
        });
    }

    /// <summary>Takes item <paramref name="itemId"/> off the slot if it is there, restoring the default piece.</summary>
    public bool CheckResetPart(BodyPart bodyPart, int itemId)
    {
        var cur = CurrentOf(bodyPart);
        if (bodyPart == BodyPart.Body)
        {
            // The body comes off even when there is no default body to show, leaving the slot
            // empty and the answer false; other slots keep their part in that case.
            if (!Alive(cur) || cur.itemId != itemId) return false;
            TakeOff(cur);
            m_Data.body = 0;
            curBodyModel = defaultBodyModel;
            if (!defaultBodyModel) return false;
            defaultBodyModel!.gameObject.SetActive(true);
            return true;
        }
        if (!SlotOrder.Contains(bodyPart)) return false;
        var def = DefaultOf(bodyPart);
        if (!Alive(cur) || cur.itemId != itemId || !def) return false;
        TakeOff(cur);
        def!.gameObject.SetActive(true);
        SetCurrent(bodyPart, def);
        UpdateViewData(bodyPart, 0);
        return true;
    }

    private static void TakeOff(PartObj part)
    {
        // Told before it is destroyed, while the part and its children still exist.
        part.OnPutOff();
        if (!part.isDefaultPart) DestroyPart(part);
    }

    /// <summary>Removes a mounted part at once, with the second copy it drives.</summary>
    private static void DestroyPart(PartObj part)
    {
        // The copy goes first, because the component that leads to it disappears with the part.
        if (part.GetComponent<SyncSceneObject>() is { other: { } copy }) DestroyImmediate(copy.gameObject);
        DestroyImmediate(part.gameObject);
    }

    /// <summary>
    /// Takes off whatever item is worn, without the caller knowing its id. True means an item was
    /// on the slot; the result of CheckResetPart is not passed on.
    /// </summary>
    public bool ResetPart(BodyPart bodyPart)
    {
        if (CurrentOf(bodyPart) is not { itemId: > 0 } cur) return false;
        CheckResetPart(bodyPart, cur.itemId);
        return true;
    }

    /// <summary>
    /// Changes the record only; no model is mounted or removed.
    /// </summary>
    public void UpdateViewData(BodyPart bodyPart, int item) => m_Data.SetItemId(bodyPart, item);

    public int GetItemWithBodyPart(BodyPart bodyPart) => SlotOrder.Contains(bodyPart) ? m_Data.GetItemId(bodyPart) : 0;

    public PartObj? GetItemModelWithBodyPart(BodyPart bodyPart) => CurrentOf(bodyPart);

    /// <summary>
    /// With sep the legs give the left and right anchors, without it the shared one. Missing
    /// anchors are dropped, so the array may be shorter than expected, and the body gives an empty
    /// one.
    /// </summary>
    public Transform[] GetPartTransWithPart(BodyPart bodyPart, bool sep) => (bodyPart switch
    {
        BodyPart.Head => new[] { headPosTrans },
        BodyPart.LeftArm => new[] { leftArmPosTrans },
        BodyPart.RightArm => new[] { rightArmPosTrans },
        BodyPart.Legs => sep ? new[] { leftLegPosTrans, rightLegPosTrans } : new[] { legsPosTrans },
        _ => Array.Empty<Transform?>(),
    }).Where(t => t).Select(t => t!).ToArray();

    /// <summary>The slot highlight belongs to the assembly screen; the robot itself draws nothing for it.</summary>
    public void SetSelectedMats(bool selected) { }

    public void SetSelectedFalse() { }

    public PartObj? DefaultOf(BodyPart slot) => slot switch
    {
        BodyPart.Head => defaultHeadModel,
        BodyPart.Body => defaultBodyModel,
        BodyPart.LeftArm => defaultLeftArmModel,
        BodyPart.RightArm => defaultRightArmModel,
        BodyPart.Legs => defaultLegsModel,
        _ => null,
    };

    private PartObj? CurrentOf(BodyPart slot) => slot switch
    {
        BodyPart.Head => curHeadModel,
        BodyPart.Body => curBodyModel,
        BodyPart.LeftArm => curLeftArmModel,
        BodyPart.RightArm => curRightArmModel,
        BodyPart.Legs => curLegsModel,
        _ => null,
    };

    /// <summary>
    /// Only records the part: showing, hiding and destroying are left to the caller.
    /// </summary>
    private void SetCurrent(BodyPart slot, PartObj? part)
    {
        switch (slot)
        {
            case BodyPart.Head: curHeadModel = part; break;
            case BodyPart.Body: curBodyModel = part; break;
            case BodyPart.LeftArm: curLeftArmModel = part; break;
            case BodyPart.RightArm: curRightArmModel = part; break;
            case BodyPart.Legs: curLegsModel = part; break;
        }
    }
}
