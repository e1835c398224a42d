/*
 * Keeps one item slot per data entry on the belt and makes an item current by moving the belt the
 * opposite way. Base Init calls Fill, which creates, fills and scales the items; after that a
 * drag, ShowItem or MoveToIndex sets m_CurIndex, rescales the items and reports the index. Two
 * mechanisms move the belt: the timed slide that ShowIndex starts and Update runs, and the MoveTo
 * tween of transformAnim. Both write the same position, so an animated ShowIndex and MoveToIndex
 * each stop the other one first.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>
/// The straight belt of the workshop: items 0.68 apart along +x, the current one in the middle and larger. A
/// drag moves the belt with the pointer and changes the current item as soon as the belt leaves its spot;
/// letting go snaps the current item back to the middle.
/// </summary>
public class RolesListLineScene : RolesListSceneBase
{
    public const int LineSceneTypeID = 1;
    public const float m_RoleInterval = 0.68f;
    public const float CurScale = 1.5f, OtherScale = 0.9f;
    private const float SlideTime = 0.2f, BounceTime = 0.1f, SoundInterval = 0.1f;
    // A drag of exactly one item adds up floating-point steps that land a hair past the item's spot.
    private const float IndexTolerance = 1e-4f;

    public string itemTemplate = Framework.GameResourceManager.listObj;
    /// <summary>
    /// Belt units per unit of pointer travel: at belt scale 1, a travel of 0.68 / 0.002 = 340
    /// passes one item.
    /// </summary>
    public float moveSpeed = 0.002f;
    /// <summary>
    /// Gets the belt's displacement, not its position: before the move in a drag, after it in a
    /// slide.
    /// </summary>
    public Action<Vector3>? onMove;
    private int m_NumInPage = 5;
    private ListObj? m_CurShowObj;
    /// <summary>
    /// 0 until the drag moves sideways, then 1 if it first went toward +x or 2 toward -x; kept
    /// until the next OnDragBegin.
    /// </summary>
    private int m_Dir;
    private float m_LastPlaySoundTime = float.NegativeInfinity;
    private Vector3 m_SlideFrom, m_SlideTo;
    private float m_SlideTimer = -1f;

    public int numInPage => m_NumInPage;
    public ListObj? showingObj => Alive(m_CurShowObj) ? m_CurShowObj : null;
    public bool sliding => m_SlideTimer >= 0f;

    public ListObj? curRole => m_CurIndex >= 0 && m_CurIndex < m_Parents.Count && Alive(m_Parents[m_CurIndex]) ? m_Parents[m_CurIndex] : null;

    public override int GetTypeID() => LineSceneTypeID;

    public void Init(ListObjData[] rolesArr, int defaultIndex, Action<int>? onUpdateIndex, Action? onClick, Action? onEnd, int numPerPage)
    {
        // Stored before the base Init, which runs Fill and through it onEnd, so onEnd already sees
        // the new value.
        m_NumInPage = numPerPage;
        Init(rolesArr, defaultIndex, onUpdateIndex, onClick, onEnd);
    }

    private float beltScale => Alive(m_Models) ? m_Models.localScale.X : 1f;

    /// <summary>
    /// Items sit at unscaled offsets inside the belt, but the belt's own position is in its
    /// parent's units, hence the scale: at scale 2, item 3 lies 4.08 away and the belt goes to
    /// -4.08.
    /// </summary>
    public float IndexToPosition(int index) => beltScale * -m_RoleInterval * index;

    public int PositionToIndex(float posX, bool left)
    {
        // Undoes IndexToPosition, leaving a fractional index to round. At scale 1, x = -0.884
        // gives 1.3, so index 2 when left is set and 1 when not; 1.00005 still gives 1 either way.
        float at = posX / (beltScale * -m_RoleInterval);
        int index = (int)(left ? MathF.Ceiling(at - IndexTolerance) : MathF.Floor(at + IndexTolerance));
        // For an empty list the inner Max keeps the upper bound at 0, since Math.Clamp throws when
        // the maximum is below the minimum.
        return Math.Clamp(index, 0, Math.Max(0, m_Parents.Count - 1));
    }

    protected override void Fill(int curIndex, Action? onEnd)
    {
        InitLineParents(dataArr.Length);
        m_CurIndex = curIndex;
        ShowIndex(curIndex, dataArr.Length, false);
        GameDebug.Log($"list scene curIndex:{curIndex}  rolesArr.Length:{dataArr.Length}  {curIndex >= 0 && curIndex < dataArr.Length}");
        if (curIndex >= dataArr.Length)
        {
            GameDebug.LogError($"curIndex:{curIndex}  rolesArr.Length:{dataArr.Length}");
            curIndex = 0;
        }
        for (int i = 0; i < m_Parents.Count; i++) m_Parents[i]?.Init(dataArr[i]);
        for (int i = 0; i < m_Parents.Count; i++)
        {
            if (m_Parents[i] is not { } item) continue;
            if (i == curIndex) OnProcessCurRole(item, false);
            else OnProcessOtherRole(curIndex, item, false);
        }
        onEnd?.Invoke();
    }

    private void InitLineParents(int count)
    {
        foreach (var item in m_Parents)
            if (Alive(item)) DestroyImmediate(item.gameObject);
        m_Parents.Clear();
        m_SlideTimer = -1f;
        var template = ResourceManager.Load<GameObject>(itemTemplate);
        for (int i = 0; i < count; i++)
        {
            var item = template is null ? null : Instantiate(template, m_Models).GetComponent<ListObj>();
            if (Alive(item))
            {
                item.transform.localPosition = new Vector3(m_RoleInterval * i, 0, 0);
                item.startPos = item.transform.localPosition;
            }
            // An item that could not be made is added as null, so that index i here still matches
            // dataArr[i].
            m_Parents.Add(item);
        }
    }

    public void InitShowIndex(int index)
    {
        m_CurIndex = index;
        ShowIndex(index, m_Parents.Count, false);
    }

    public void ShowIndex(int index, int rolesCount, bool anim)
    {
        if (!Alive(m_Models)) return;
        var at = m_Models.localPosition;
        var target = new Vector3(IndexToPosition(index), at.Y, at.Z);
        if (!anim)
        {
            m_Models.localPosition = target;
            return;
        }
        transformAnim.StopAllAnim();
        m_SlideFrom = at;
        m_SlideTo = target;
        m_SlideTimer = 0f;
    }

    protected override void Update()
    {
        if (m_SlideTimer < 0f || !Alive(m_Models)) return;
        m_SlideTimer += Time.deltaTime;
        var before = m_Models.localPosition;
        // The cap at 1 lands the last step exactly on the target, even when a long frame carries
        // the timer past SlideTime.
        m_Models.localPosition = Vector3.Lerp(m_SlideFrom, m_SlideTo, Math.Min(1f, m_SlideTimer / SlideTime));
        onMove?.Invoke(m_Models.localPosition - before);
        if (m_SlideTimer >= SlideTime) m_SlideTimer = -1f;
    }

    private void OnUpdateRoles(int index)
    {
        for (int i = 0; i < m_Parents.Count; i++)
        {
            if (m_Parents[i] is not { } item || !Alive(item)) continue;
            if (i == index) OnProcessCurRole(item, true);
            else OnProcessOtherRole(index, item, true);
        }
    }

    protected virtual void OnProcessCurRole(ListObj role, bool anim)
    {
        m_CurShowObj = role;
        Scale(role, CurScale, anim);
    }

    protected virtual void OnProcessOtherRole(int index, ListObj? role, bool anim)
    {
        if (!Alive(role))
        {
            GameDebug.Log($"rc == null  index:{index}");
            return;
        }
        Scale(role, OtherScale, anim);
    }

    private static void Scale(ListObj role, float scale, bool anim)
    {
        var to = new Vector3(scale, scale, scale);
        if (!anim)
        {
            role.transform.localScale = to;
            return;
        }
        // A fast drag can change the current item again before the last scaling ends; two at once
        // would both set the scale.
        role.transformAnim.StopAllAnim();
        role.transformAnim.ScaleTo(role.transform, to, SlideTime, null);
    }

    public override void OnDragBegin(Vector3 mousePosition)
    {
        base.OnDragBegin(mousePosition);
        m_Dir = 0;
        // A slide still running would have Update overwrite the position the drag sets.
        m_SlideTimer = -1f;
    }

    protected override void _OnDrag(float deltaX, bool movingLeft)
    {
        if (!Alive(m_Models)) return;
        var move = new Vector3(moveSpeed * deltaX, 0, 0);
        if (m_Dir == 0 && deltaX != 0) m_Dir = deltaX > 0 ? 1 : 2;
        onMove?.Invoke(move);
        m_Models.localPosition += move;
        // Rounds by the direction the drag began in: pulled toward -x from item 1, the belt makes
        // item 2 current at 1.01 already, and drawn back in the same drag it returns to item 1
        // only at that item's spot.
        int index = PositionToIndex(m_Models.localPosition.X, m_Dir != 1);
        if (index == m_CurIndex) return;
        m_CurIndex = index;
        OnUpdateRoles(index);
        PlaySlideSound();
        m_OnUpdateIndex?.Invoke(index);
    }

    /// <summary>
    /// The drag has already chosen and reported the index, so only the belt has to move.
    /// </summary>
    public override void OnDragEnd() => ShowIndex(m_CurIndex, m_Parents.Count, true);

    protected override void _OnMovePointerUp(float deltaX, bool movingLeft)
    {
        if (Alive(m_Models)) MoveToIndex(PositionToIndex(m_Models.localPosition.X, movingLeft));
    }

    public void ShowItem(ListObj listObj, bool anim)
    {
        int index = m_Parents.IndexOf(listObj);
        if (index < 0)
        {
            GameDebug.Log($"items not contains:{listObj.name}");
            return;
        }
        m_CurIndex = index;
        ShowIndex(index, m_Parents.Count, anim);
        OnUpdateRoles(index);
        PlaySlideSound();
        m_OnUpdateIndex?.Invoke(index);
    }

    public void MoveToIndex(int ToShowIndex)
    {
        if (Alive(m_Models))
        {
            m_SlideTimer = -1f;
            transformAnim.StopAllAnim();
            transformAnim.MoveTo(m_Models, new Vector3(IndexToPosition(ToShowIndex), 0, 0), SlideTime, null, true);
        }
        m_CurIndex = ToShowIndex;
        OnUpdateRoles(ToShowIndex);
        m_OnUpdateIndex?.Invoke(ToShowIndex);
    }

    /// <summary>One item on; past the last one the belt bounces one slot too far and back.</summary>
    public void MoveToNext() => Step(m_CurIndex + 1);

    public void MoveToPre() => Step(m_CurIndex - 1);

    private void Step(int i)
    {
        if (i >= 0 && i < m_Parents.Count)
        {
            MoveToIndex(i);
            return;
        }
        if (!Alive(m_Models)) return;
        int back = i < 0 ? 0 : m_Parents.Count - 1;
        m_SlideTimer = -1f;
        transformAnim.StopAllAnim();
        // With four items at scale 1, a step past item 3 moves the belt to -2.72, then
        // MoveToIndex(3) brings it back to -2.04. The current index stays the same during the
        // bounce and is reported again on the way back.
        transformAnim.MoveTo(m_Models, new Vector3(IndexToPosition(i), 0, 0), BounceTime, () => MoveToIndex(back), true);
    }

    public void SlideEnd() => ClampPos();

    public void ClampPos()
    {
        if (!Alive(m_Models) || m_Parents.Count == 0) return;
        float x = m_Models.localPosition.X, a = IndexToPosition(m_Parents.Count - 1), b = IndexToPosition(0);
        // Later items have smaller positions, so the ends are sorted first: four items at scale 1
        // allow -2.04 to 0. Inside that range the belt stays put, even between two items.
        float min = MathF.Min(a, b), max = MathF.Max(a, b);
        if (x >= min && x <= max) return;
        transformAnim.MoveTo(m_Models, new Vector3(Math.Clamp(x, min, max), 0, 0), SlideTime, null, true);
    }

    private void PlaySlideSound()
    {
        // Drops sounds that come too close together when a drag crosses several items; the
        // negative infinity start lets the first one through.
        if (Time.time - m_LastPlaySoundTime < SoundInterval) return;
        m_LastPlaySoundTime = Time.time;
        AudioController.instance.PlayBattleSound("sound_slide", transform.position, 0.4f);
    }
}
